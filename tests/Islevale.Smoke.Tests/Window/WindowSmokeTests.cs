using System.Diagnostics;
using System.Numerics;
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Renders the smoke scene in a real window (in a child process), then reads the screenshot back and checks
/// the colours at the pixels where the engine's camera says each object lands.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    [WindowFact]
    public void SceneIsDrawnWhereTheEngineCameraPutsIt()
    {
        string shot = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"), "smoke.png");
        RenderInChild(shot);
        Texture2D image = LoadScreenshot(shot);

        using var world = TestWorld.Create();
        Screen.SetSize(image.Width, image.Height);
        Camera camera = SmokeScene.Build();

        AssertLooksLike(SmokeScene.Sky, image, new Vector2(image.Width / 2f, image.Height - 4f), "sky");
        AssertLooksLike(SmokeScene.Ground, image, Project(camera, new Vector3(0f, 0f, -3f)), "ground");
        AssertLooksLike(SmokeScene.RedBox, image, Project(camera, new Vector3(-3.5f, 1f, -1f)), "red box, front face");
        AssertLooksLike(SmokeScene.YellowBox, image, Project(camera, new Vector3(0f, 1f, 1f)), "yellow box (merged static)");
        AssertLooksLike(SmokeScene.WhiteBox, image, Project(camera, new Vector3(3.5f, 1f, -1f)), "white box, front face");

        Color grey = image.GetPixel((int)Project(camera, SmokeScene.GreyBoxPosition - new Vector3(0f, 0f, 0.5f)).X,
            (int)Project(camera, SmokeScene.GreyBoxPosition - new Vector3(0f, 0f, 0.5f)).Y);
        Assert.True(MathF.Abs(grey.R - grey.G) < 0.03f && MathF.Abs(grey.G - grey.B) < 0.03f && grey.R > 0.15f,
            $"the red box with \"_Desaturate\" at 1 drew {grey}, not grey");
        AssertExactly(SmokeScene.Fog, image, Project(camera, SmokeScene.FogCenter + new Vector3(-1.5f, 0f, 0f)), "fog where its mask is opaque");
        AssertLooksLike(SmokeScene.Ground, image, Project(camera, SmokeScene.FogCenter + new Vector3(1.5f, 0f, 0f)), "ground where the fog mask is clear");

        for (int i = 0; i < SmokeScene.Crates; i++)
            AssertLooksLike(SmokeScene.Crate, image, Project(camera, SmokeScene.CratePosition(i) - new Vector3(0f, 0f, 0.3f)), $"crate {i} (instanced)");

        AssertExactly(SmokeScene.SpriteTint, image, Project(camera, SmokeScene.SpritePosition), "sprite");

        // The bar is a world-space canvas: its half-full fill on the left, the dark back on the right.
        Vector3 BarPoint(float localX) => SmokeScene.BarPosition + Vector3.Transform(
            new Vector3(localX * SmokeScene.BarScale, 0f, 0f), camera.Transform.Rotation);
        AssertLooksLike(SmokeScene.BarFill, image, Project(camera, BarPoint(-50f)), "bar fill");
        AssertExactly(SmokeScene.BarBack, image, Project(camera, BarPoint(50f)), "bar back");

        Rect panel = SmokeScene.PanelRect;
        AssertExactly(SmokeScene.Panel, image, new Vector2(panel.X + 4f, panel.Y + 4f), "panel corner");
        AssertLabelDrawn(image, panel);
    }

    /// <summary>
    /// The label's glyphs: white letters, then the tagged number in its own colour to their right, spanning
    /// about the width the engine measures for the text (so drawing and layout use the same font).
    /// </summary>
    private static void AssertLabelDrawn(Texture2D image, Rect panel)
    {
        var label = new SceneObject("Probe").AddComponent<Text>();
        label.Content = SmokeScene.LabelContent;
        label.FontSize = 36;
        float measured = label.PreferredWidth;
        int whiteMin = int.MaxValue, whiteMax = int.MinValue, yellowMin = int.MaxValue, yellowMax = int.MinValue, white = 0, yellow = 0;
        for (int y = (int)panel.YMin; y < (int)panel.YMax; y++)
        {
            for (int x = (int)panel.XMin; x < (int)panel.XMax; x++)
            {
                Color c = image.GetPixel(x, y);
                if (c.R > 0.85f && c.G > 0.85f && c.B > 0.85f)
                {
                    white++;
                    whiteMin = Math.Min(whiteMin, x);
                    whiteMax = Math.Max(whiteMax, x);
                }
                else if (c.R > 0.8f && c.G > 0.6f && c.B < 0.3f)
                {
                    yellow++;
                    yellowMin = Math.Min(yellowMin, x);
                    yellowMax = Math.Max(yellowMax, x);
                }
            }
        }
        Assert.True(white > 150, $"only {white} white label pixels in the panel");
        Assert.True(yellow > 60, $"only {yellow} pixels of the tagged colour in the panel");
        Assert.True(yellowMin > whiteMax, $"the coloured number ({yellowMin}..{yellowMax}) is not right of the letters ({whiteMin}..{whiteMax})");
        float drawn = yellowMax - whiteMin;
        Assert.True(MathF.Abs(drawn - measured) < measured * 0.15f, $"glyphs span {drawn} px, the engine measures {measured}");
    }

    private static void AssertExactly(Color expected, Texture2D image, Vector2 screen, string what)
    {
        Color32 actual = image.GetPixel((int)screen.X, (int)screen.Y).ToColor32(), wanted = expected.ToColor32();
        Assert.True(Math.Abs(actual.R - wanted.R) <= 3 && Math.Abs(actual.G - wanted.G) <= 3 && Math.Abs(actual.B - wanted.B) <= 3,
            $"{what} at {screen}: drew {actual.R},{actual.G},{actual.B}, expected {wanted.R},{wanted.G},{wanted.B}");
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Lit colours vary with the face, so compare the hue: channels in the same order, none far off.</summary>
    internal static void AssertLooksLike(Color expected, Texture2D image, Vector2 screen, string what)
    {
        Color actual = image.GetPixel((int)screen.X, (int)screen.Y);
        float scale = MathF.Max(actual.R, MathF.Max(actual.G, actual.B)) / MathF.Max(expected.R, MathF.Max(expected.G, expected.B));
        Assert.True(scale > 0.35f, $"{what} at {screen}: {actual} is far too dark for {expected}");
        float error = MathF.Abs(actual.R - expected.R * scale) + MathF.Abs(actual.G - expected.G * scale) + MathF.Abs(actual.B - expected.B * scale);
        Assert.True(error < 0.25f, $"{what} at {screen}: drew {actual}, expected the colour of {expected}");
    }

    /// <summary>Each named "probe NAME X Y R G B" line of the child's report looks, in the screenshot, like the colour it reports.</summary>
    internal static void AssertProbes(string output, Texture2D image, params string[] names)
    {
        var probes = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in names)
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(ProbeNumber(probe![2]), ProbeNumber(probe[3]));
            var colour = new Color(ProbeNumber(probe[4]), ProbeNumber(probe[5]), ProbeNumber(probe[6]), 1f);
            AssertLooksLike(colour, image, point, name);
        }
    }

    private static float ProbeNumber(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// With an audio device (here ALSA's null device, set up for the child alone), the window installs raylib's
    /// backend, and a synthesised clip plays and ends on time through it.
    /// </summary>
    [WindowFact]
    public void SynthesisedClipPlaysOnTheAudioDevice()
    {
        string home = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");

        string output = RunChild([SmokeWindowEntry.AudioSwitch], ("HOME", home));

        Assert.Contains("backend=RaylibAudioBackend played=True ended=True", output);
    }

    /// <summary>
    /// Without an audio device (the default sound card named one that does not exist and no sound server), the
    /// console shows the one line that says sound is off, and nothing from the sound libraries.
    /// </summary>
    [WindowFact]
    public void Without_an_audio_device_the_console_says_so_in_one_line()
    {
        string home = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type hw\n  card 99\n}\n");

        (string output, string errors) = RunChildWithErrors([SmokeWindowEntry.AudioSwitch],
            ("HOME", home), ("PULSE_SERVER", "unix:" + Path.Combine(home, "no-server")));

        Assert.Contains("backend=HeadlessAudioBackend", output);
        Assert.Equal(["islevale: no audio device could be opened; sound is off for this run."],
            output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("backend=", StringComparison.Ordinal)));
        Assert.Equal(string.Empty, errors.Trim());
    }

    internal static void RenderInChild(string screenshot)
    {
        RunChild([SmokeWindowEntry.Switch, screenshot]);
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }

    internal static string RunChild(string[] args, params (string Name, string Value)[] environment) =>
        RunChildWithErrors(args, environment).Output;

    internal static (string Output, string Errors) RunChildWithErrors(string[] args, params (string Name, string Value)[] environment)
    {
        string assembly = typeof(SmokeWindowEntry).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        start.ArgumentList.Add(assembly);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using Process child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the window process did not finish in 90 s");
        }
        Assert.True(child.ExitCode == 0, $"the window process exited with {child.ExitCode}:\n{output.Result}\n{errors.Result}");
        return (output.Result, errors.Result);
    }

    /// <summary>A picture's path beside the main smoke screenshot, its folder made and any older picture of that name removed.</summary>
    internal static string FreshShot(string name)
    {
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, name);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        return shot;
    }

    internal static Texture2D LoadScreenshot(string path)
    {
        byte[] png = File.ReadAllBytes(path);
        PngLoadStatus status = Texture2D.TryDecodePng(png, TextureFormat.RGBA32, out Texture2D? image);
        Assert.True(status == PngLoadStatus.Loaded && image is not null, $"the screenshot does not decode: {status}");
        return image!;
    }
}

using System.Diagnostics;
using System.Numerics;
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Renders the smoke scene in a real window (in a child process), then reads the screenshot back and checks
/// the colours at the pixels where the engine's camera says each object lands.
/// </summary>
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
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Lit colours vary with the face, so compare the hue: channels in the same order, none far off.</summary>
    private static void AssertLooksLike(Color expected, Texture2D image, Vector2 screen, string what)
    {
        Color actual = image.GetPixel((int)screen.X, (int)screen.Y);
        float scale = MathF.Max(actual.R, MathF.Max(actual.G, actual.B)) / MathF.Max(expected.R, MathF.Max(expected.G, expected.B));
        Assert.True(scale > 0.35f, $"{what} at {screen}: {actual} is far too dark for {expected}");
        float error = MathF.Abs(actual.R - expected.R * scale) + MathF.Abs(actual.G - expected.G * scale) + MathF.Abs(actual.B - expected.B * scale);
        Assert.True(error < 0.25f, $"{what} at {screen}: drew {actual}, expected the colour of {expected}");
    }

    internal static void RenderInChild(string screenshot)
    {
        string assembly = typeof(SmokeWindowEntry).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { assembly, SmokeWindowEntry.Switch, screenshot },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        using Process child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the window process did not finish in 90 s");
        }
        Assert.True(child.ExitCode == 0, $"the window process exited with {child.ExitCode}:\n{output.Result}\n{errors.Result}");
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }

    internal static Texture2D LoadScreenshot(string path)
    {
        byte[] png = File.ReadAllBytes(path);
        PngLoadStatus status = Texture2D.TryDecodePng(png, TextureFormat.RGBA32, out Texture2D? image);
        Assert.True(status == PngLoadStatus.Loaded && image is not null, $"the screenshot does not decode: {status}");
        return image!;
    }
}

using System.Globalization;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A development run of the executable's start in a window: the splash 1.5 s in, over the welcome screen, and the
/// debug panel opened by six quick taps on its hidden spot; each screenshot is probed where the report says its
/// parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class DebugPanelWindowSmokeTests
{
    [WindowFact]
    public void The_splash_covers_the_window_with_its_background_while_its_logo_fades()
    {
        (Texture2D image, string[] lines, string output) = Run("splash", "debug-splash.png");

        AssertSplashDrawn(image, lines, output);
    }

    /// <summary>The main scene under the splash, its logo part faded and its background drawn.</summary>
    internal static void AssertSplashDrawn(Texture2D image, string[] lines, string output)
    {
        Assert.Contains(lines, l => l.StartsWith("scene Main ", StringComparison.Ordinal));
        float alpha = Number(lines.Single(l => l.StartsWith("logo alpha ", StringComparison.Ordinal)).Split(' ')[2]);
        Assert.InRange(alpha, 0.2f, 0.8f);
        AssertProbe(image, lines, "background", output);
    }

    [WindowFact]
    public void Six_quick_taps_on_the_hidden_spot_open_the_debug_panel_over_the_started_game()
    {
        (Texture2D image, string[] lines, string output) = Run("panel", "debug-panel.png");

        AssertPanelDrawn(image, lines, output);
    }

    /// <summary>Six taps opened the panel over the started game; the panel and its close button drawn in their colours.</summary>
    internal static void AssertPanelDrawn(Texture2D image, string[] lines, string output)
    {
        Assert.Contains("panel True", lines);
        Assert.Contains("state Playing", lines);
        Assert.Contains(lines, l => l.StartsWith("scene Main taps 6 ", StringComparison.Ordinal));
        AssertProbe(image, lines, "panel", output);
        AssertProbe(image, lines, "close", output);
    }

    private static (Texture2D Image, string[] Lines, string Output) Run(string mode, string name)
    {
        string shot = WindowSmokeTests.FreshShot(name);
        string output = WindowSmokeTests.RunChild([DebugPanelSmoke.Switch, mode, shot]);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return (WindowSmokeTests.LoadScreenshot(shot), lines, output);
    }

    private static void AssertProbe(Texture2D image, string[] lines, string name, string output)
    {
        string[] probe = lines.Single(l => l.StartsWith("probe " + name + " ", StringComparison.Ordinal)).Split(' ');
        Color drawn = image.GetPixel((int)Number(probe[2]), (int)Number(probe[3]));
        float error = MathF.Abs(drawn.R - Number(probe[4])) + MathF.Abs(drawn.G - Number(probe[5])) + MathF.Abs(drawn.B - Number(probe[6]));
        Assert.True(error < 0.08f, $"{name} drew {drawn}:\n{output}");
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}

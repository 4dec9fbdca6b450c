using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The real game in a window at 1280x720 with the quest map open on the first island's play window: the
/// screenshot shows the win chance on its band's colour, the play button and the window's panel, with the
/// map's sea around it under the window's backdrop.
/// </summary>
[Collection(WindowCollection.Name)]
public class MapWindowSmokeTests
{
    [WindowFact]
    public void The_quest_map_is_drawn_with_the_play_window_and_its_win_chance_over_the_sea()
    {
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, "quest-map.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.MapSwitch, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        Assert.Contains("step 6", output);
        WindowSmokeTests.AssertProbes(output, image, "chance", "play", "panel", "sea");
    }
}

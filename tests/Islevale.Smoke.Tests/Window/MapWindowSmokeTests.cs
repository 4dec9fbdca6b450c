using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The real game in a window at 1280x720 with the quest map open on the first island's play window: the
/// screenshot shows the win chance on its band's colour, the play button and the window's panel, with the
/// map's sea around it under the window's backdrop; and the map alone with captured, current and locked islands.
/// </summary>
[Collection(WindowCollection.Name)]
public class MapWindowSmokeTests
{
    [WindowFact]
    public void The_quest_map_is_drawn_with_the_play_window_and_its_win_chance_over_the_sea()
    {
        string shot = WindowSmokeTests.FreshShot("quest-map.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.MapSwitch, shot]);

        AssertPlayWindowDrawn(output, WindowSmokeTests.LoadScreenshot(shot));
    }

    /// <summary>The run reached the open play window, drawn with its win chance, play button and panel over the dimmed sea.</summary>
    internal static void AssertPlayWindowDrawn(string output, Texture2D image)
    {
        Assert.Contains("step 6", output);
        WindowSmokeTests.AssertProbes(output, image, "chance", "play", "panel", "sea");
    }

    /// <summary>The first two islands captured: the map opens on the third, current, with the captured island before it and the locked one after it.</summary>
    [WindowFact]
    public void The_quest_map_shows_the_captured_islands_the_current_one_and_the_locked_one_on_their_route()
    {
        string shot = WindowSmokeTests.FreshShot("quest-map-nodes.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.MapSwitch, MapSmokePlayer.Nodes, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        Assert.Contains("step 6", output);
        Assert.Contains("node Quest_003 Current", output);
        Assert.Contains("node Quest_004 Locked", output);
        WindowSmokeTests.AssertProbes(output, image, "captured", "current", "locked");
    }
}

namespace Islevale.Smoke.Tests;

/// <summary>
/// The panels of the first minutes drawn in a landscape and a portrait window: the barracks' panel with two warriors
/// queued, the tower's panel, the main base's upgrade panel, its running upgrade's action bar and a wave fight, each
/// checked by the colours the game gave its background and one card, line or bar; the building panels leave the HUD's
/// button column uncovered.
/// </summary>
[Collection(WindowCollection.Name)]
public class PanelsWindowSmokeTests
{
    [WindowTheory]
    [InlineData(PanelsSmokePlayer.Barracks, "1280x720", "queue 2", new[] { "panel", "card" })]
    [InlineData(PanelsSmokePlayer.Barracks, "720x1280", "queue 2", new[] { "panel", "card" })]
    [InlineData(PanelsSmokePlayer.Tower, "1280x720", "attack 4 defence 250", new[] { "panel" })]
    [InlineData(PanelsSmokePlayer.Tower, "720x1280", "attack 4 defence 250", new[] { "panel" })]
    public void The_barracks_panel_with_its_queue_and_the_tower_panel_read_in_both_orientations(string mode, string size, string expected, string[] probes)
    {
        string shot = WindowSmokeTests.FreshShot($"panels-{mode}-{size}.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.PanelsSwitch, mode, size, shot]);

        Assert.Contains("open True held True", output);
        Assert.Contains(expected, output);
        Assert.Contains("inside True", output);
        Assert.Contains("buttons clear True", output);
        WindowSmokeTests.AssertProbes(output, WindowSmokeTests.LoadScreenshot(shot), probes);
    }

    [WindowTheory]
    [InlineData("panel", "level 2 time 1m:30s gems 8")]
    [InlineData("bar", "price 2 left 1m:")]
    public void The_upgrade_panel_and_its_action_bar_read_in_a_portrait_window(string mode, string expected)
    {
        string shot = WindowSmokeTests.FreshShot($"upgrade-{mode}-720x1280.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.UpgradeBarSwitch, mode, "720x1280", shot]);

        Assert.Contains("open True", output);
        Assert.Contains(expected, output);
        WindowSmokeTests.AssertProbes(output, WindowSmokeTests.LoadScreenshot(shot), "panel", "cost");
    }

    /// <summary>The tall view looks past the fields, so the landed squad is off screen and its edge arrow shows inside the window.</summary>
    [WindowFact]
    public void A_wave_fight_shows_its_enemy_bar_and_an_edge_arrow_in_a_portrait_window()
    {
        string shot = WindowSmokeTests.FreshShot("wave-fight-720x1280.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.WaveSwitch, WaveSmokePlayer.Fight, "720x1280", shot]);

        Assert.Contains("done True", output);
        WindowSmokeTests.AssertProbes(output, WindowSmokeTests.LoadScreenshot(shot), "enemy-share", "arrow");
    }
}

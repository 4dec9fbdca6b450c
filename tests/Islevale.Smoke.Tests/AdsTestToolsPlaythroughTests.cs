using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The ads test tools of a development run, reached with the mouse alone: six quick taps on the hidden spot open
/// the test panel, its toggle switches the dummy screens on, a video asked for from the panel shows the dummy
/// placeholder instead of a network ad, watched it pays, failed it does not, and the debugger lists the mediation.
/// </summary>
public sealed class AdsTestToolsPlaythroughTests
{
    /// <summary>The shipped game's services, with the remote switch that lets the hidden test panel open.</summary>
    internal static void WriteServices(string data)
    {
        AdsPlaythroughTests.WriteShippedServices(data, 2f);
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
        File.WriteAllText(Path.Combine(data, "remote-config.json"), shipped.TrimEnd().TrimEnd('}') + ", \"IsTestSuiteEnabled\": true }");
    }

    private static ExtendedButton Button(SceneObject panel, string name) =>
        panel.Transform.FindDeepChild(name)!.SceneObject.GetComponent<ExtendedButton>()!;

    [Fact]
    public void Six_taps_open_the_panel_whose_toggle_puts_the_dummy_video_on_screen_and_its_buttons_close_it()
    {
        using var data = new TempDataDir("islevale-adstest");
        WriteServices(data.Path);
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start, development: true);
        BuildingsFixture.TapToStart(world);
        PlayTestPanel(world);
    }

    /// <summary>
    /// The test panel's part of a playthrough, from a started level of a development run on a data folder
    /// prepared by <see cref="WriteServices"/>: it waits for the mediation, opens the panel with six taps, switches
    /// dummy ads on, watches one dummy video and fails another at their buttons, opens and closes the debugger's
    /// listing and closes the panel, checking each step.
    /// </summary>
    internal static void PlayTestPanel(World world)
    {
        for (int i = 0; i < 100 && !AdsManager.Instance.IsInit; i++)
            BuildingsFixture.Tick(world, 0.1f);
        Assert.True(AdsManager.Instance.IsInit, "the ads mediation did not start");

        Component spot = Scene.FindObject(AdsTestScene.HiddenSpot)!.GetComponent<ExtendedButton>()!;
        SceneObject panel = Scene.FindObject("AdsTestPanel", includeInactive: true)!;
        for (int i = 0; i < 5; i++)
            Taps.Ui(world, spot);
        Assert.False(panel.ActiveSelf);
        Taps.Ui(world, spot);
        Assert.True(panel.ActiveSelf, "six quick taps did not open the test panel");
        Assert.Contains("TestSuite:ShowingAdsDebugButtons:None",
            world.GetSystem<SimulatedGameAnalytics>().Sink.Calls("designEvent").Select(e => e["eventName"] as string));

        ExtendedButton toggle = Button(panel, "ForceDummyAds");
        Assert.Equal("Dummy ads: False", toggle.GetComponentInChildren<Text>()!.Content);
        Taps.Ui(world, toggle);
        Assert.Equal("Dummy ads: True", toggle.GetComponentInChildren<Text>()!.Content);

        // Watched: the placeholder covers the panel, its button closes it and the video pays.
        int watched = StorageManager.Instance.TotalVideosWatched;
        AdsScreensDummy dummy = Scene.FindFirst<AdsScreensDummy>()!;
        Taps.Ui(world, Button(panel, "ShowVideo"));
        Assert.True(dummy.RewardVideoScreen!.ActiveSelf, "the video showed no dummy placeholder");
        Assert.Null(world.GetSystem<SimulatedAdMediation>().CurrentOverlay);
        Taps.Ui(world, dummy.RewardVideoScreenCloseButton!);
        Assert.False(dummy.RewardVideoScreen.ActiveSelf);
        Assert.Equal(watched + 1, StorageManager.Instance.TotalVideosWatched);

        // Failed: closed at its button, and nothing is paid once the late-reward wait is over.
        Taps.Ui(world, Button(panel, "ShowVideo"));
        Assert.True(dummy.RewardVideoScreen.ActiveSelf);
        Taps.Ui(world, dummy.RewardVideoScreenFailButton!);
        BuildingsFixture.Tick(world, 1.2f);
        Assert.False(dummy.RewardVideoScreen.ActiveSelf);
        Assert.Equal(watched + 1, StorageManager.Instance.TotalVideosWatched);

        // The debugger lists the mediation on screen until its Close.
        MediationDebuggerView debugger = Scene.FindFirst<MediationDebuggerView>()!;
        Taps.Ui(world, Button(panel, "Debugger"));
        Assert.True(debugger.m_Root!.ActiveSelf);
        Assert.StartsWith("Simulated ad mediation\nSDK key: set\nInitialised: yes", debugger.m_Lines!.Content, StringComparison.Ordinal);
        Taps.Ui(world, debugger.m_Close!);
        Assert.False(debugger.m_Root.ActiveSelf);
        Taps.Ui(world, Button(panel, "Close"));
        Assert.False(panel.ActiveSelf);
    }
}

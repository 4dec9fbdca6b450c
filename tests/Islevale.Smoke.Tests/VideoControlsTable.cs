using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays one cell of the video table: a new game on a data folder whose simulated mediation and remote values
/// the outcome sets, the row's control reached in the main scene and tapped at its drawn position, the full-screen
/// ad answered at its own Close, Skip or Fail button; then what was paid, the stored watched count, the
/// interstitial cool-down and the "ad_show" analytics lines must tell the same story.
/// </summary>
internal static class VideoControlsTable
{
    /// <summary>A cool-down far above the remote one, so a restart by a watched video shows.</summary>
    private const int k_LongCoolDown = 5000;

    private const string k_AdShow = "ad_show:rewardVideo:";

    public static IEnumerable<object[]> Cells(params VideoOutcome[] outcomes) =>
        from row in VideoControlRows.All.Keys from outcome in outcomes select new object[] { row, outcome };

    public static void Play(string rowName, VideoOutcome outcome)
    {
        VideoRow row = VideoControlRows.All[rowName];
        using var data = new TempDataDir("islevale-videos");
        VideoOutcomeServices.Write(data.Path, outcome);
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        WaitForVideos(world, outcome);
        VideoControl? control = row.Reach(world);
        StorageManager storage = StorageManager.Instance;
        storage.InterstitialCoolDownCounter = k_LongCoolDown;
        int watched = storage.TotalVideosWatched;
        int lines = AdShowLines(world).Count;

        Answer(world, row, control, outcome);
        Settle(world, outcome, 4f);

        int granted = outcome.IsGranted() ? 1 : 0;
        Assert.Equal(granted, control?.Paid() ?? 0);
        Assert.Equal(watched + granted, storage.TotalVideosWatched);
        List<string> all = AdShowLines(world);
        Assert.Equal(storage.TotalVideosWatched, all.Count(l => l == k_AdShow + "True"));
        List<string> shown = all.Skip(lines).ToList();
        Assert.Equal(granted, shown.Count(l => l == k_AdShow + "True"));
        Assert.Equal(granted, shown.Count(l => l == k_AdShow + row.Placement));
        Assert.Equal(outcome.IsFailed() ? 1 : 0, shown.Count(l => l == k_AdShow + "False"));
        int coolDown = RemoteSettingsManager.Values.RewardVideoCoolDown.Value;
        if (granted == 1)
            Assert.InRange(storage.InterstitialCoolDownCounter, coolDown - 6, coolDown);
        else
            Assert.InRange(storage.InterstitialCoolDownCounter, k_LongCoolDown - 20, k_LongCoolDown);

        if (granted == 1)
            Assert.False(control!.IsLive(), "the control offers a second video after paying");
        else if (outcome is VideoOutcome.Skipped || outcome.IsFailed())
            Assert.True(WaitLive(world, control!), "the control stayed off after a video that paid nothing");
        if (outcome.OnWorker())
            Assert.NotEqual(0, world.GetSystem<ServiceWorker>().ThreadId);
        Assert.Empty(world.Errors.Records);
    }

    /// <summary>Until the mediation is up and the rewarded video has been loaded (or, unfilled, has had time to be).</summary>
    private static void WaitForVideos(World world, VideoOutcome outcome)
    {
        for (int i = 0; i < 300 && !AdsManager.Instance.IsInit; i++)
            BuildingsFixture.Tick(world, 0.1f);
        // A newcomer's mediation starts on the stored defaults before the fetched values switch ads off.
        Assert.True(AdsManager.Instance.IsInit, "the ads mediation did not start");
        if (outcome.HasNoVideo())
        {
            BuildingsFixture.Tick(world, 20f);
            Assert.False(AdsManager.Instance.IsRewardVideoLoaded, "a video counts as ready");
            return;
        }
        for (int i = 0; i < 300 && !AdsManager.Instance.AnnouncedAvailability; i++)
            Settle(world, outcome, 0.1f);
        Assert.True(AdsManager.Instance.AnnouncedAvailability, "no rewarded video became available");
    }

    private static void Answer(World world, VideoRow row, VideoControl? control, VideoOutcome outcome)
    {
        SimulatedAdMediation sdk = world.GetSystem<SimulatedAdMediation>();
        if (outcome.HasNoVideo())
        {
            if (control is null)
                return;
            Assert.False(control.IsLive(), "the control is live with no video to show");
            Tap(world, outcome, control.Button);
            Assert.Null(sdk.CurrentOverlay);
            return;
        }
        Assert.True(control is not null, "the control was not offered with a video ready");
        Assert.True(WaitLive(world, control), "the control never took a tap with a video ready");
        Tap(world, outcome, control.Button);
        if (outcome == VideoOutcome.RefusedByRemote)
        {
            Assert.Null(sdk.CurrentOverlay);
            Assert.EndsWith("() RewardVideo is disabled by RemoteSettings", AdsManager.Instance.LastErrorLog, StringComparison.Ordinal);
            return;
        }
        if (outcome == VideoOutcome.FailedAtShow)
        {
            Assert.Null(sdk.CurrentOverlay);
            return;
        }
        AdOverlay overlay = sdk.CurrentOverlay ?? throw new Xunit.Sdk.XunitException("the tap showed no video");
        Assert.Equal(AdFormat.Rewarded, overlay.Format);
        Assert.Equal(row.Placement, overlay.Placement);
        AdOverlayView view = Scene.FindFirst<AdOverlayView>()!;
        Settle(world, outcome, 0.1f);
        Button button = outcome.IsGranted() ? view.m_Close! : outcome.IsFailed() ? view.m_Fail! : view.m_Skip!;
        if (outcome.IsGranted())
            Settle(world, outcome, VideoOutcomeServices.ShowSeconds + 0.2f);
        Assert.True(button.SceneObject.ActiveInHierarchy, $"the video offers no {button.SceneObject.Name}");
        Tap(world, outcome, button);
        Assert.Null(sdk.CurrentOverlay);
    }

    private static void Tap(World world, VideoOutcome outcome, Component element)
    {
        Input.InjectClick(Taps.Centre(element));
        Settle(world, outcome, 0.2f);
    }

    private static bool WaitLive(World world, VideoControl control)
    {
        for (int i = 0; i < 100 && !control.IsLive(); i++)
            BuildingsFixture.Tick(world, 0.1f);
        return control.IsLive();
    }

    /// <summary>Plays on; with worker callbacks each frame waits until the worker has handed its callbacks over.</summary>
    private static void Settle(World world, VideoOutcome outcome, float seconds)
    {
        ServiceWorker worker = world.GetSystem<ServiceWorker>();
        for (int i = 0; i < (int)MathF.Ceiling(seconds / BuildingsFixture.Frame); i++)
        {
            world.Loop.Run(1, BuildingsFixture.Frame);
            if (outcome.OnWorker())
                Assert.True(worker.WaitUntilIdle(), "the service worker did not hand its callbacks over");
        }
    }

    /// <summary>The rewarded "ad_show" design events, as the game analytics file in the data folder holds them.</summary>
    private static List<string> AdShowLines(World world) =>
        AnalyticsSink.ReadFile(world.GetSystem<SimulatedGameAnalytics>().Sink.FilePath)
            .Where(e => e.Call == "designEvent")
            .Select(e => e["eventName"] as string ?? string.Empty)
            .Where(n => n.StartsWith(k_AdShow, StringComparison.Ordinal))
            .ToList();
}

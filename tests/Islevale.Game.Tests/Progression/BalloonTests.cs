using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The gift balloon on the shipped main island past the tutorial: its countdown, its fall, its popup and the next countdown.</summary>
public sealed class BalloonTests
{
    private const float k_FirstCountdown = 3f;
    private const float k_NextCountdown = 6f;
    private const float k_Pause = 2f;

    /// <summary>The main scene past the tutorial, short countdowns, the level started; the videos load after the given seconds.</summary>
    private static ScreensScene Started(float videoLatency = 0.5f)
    {
        var ads = new AdsSimulatorSettings();
        ads.Formats[AdFormat.Rewarded] = new AdFormatSettings { LoadLatency = videoLatency };
        var scene = new ScreensScene(ads, beforeFirstFrame: () =>
        {
            Simulation.PastTutorial();
            AdsData.BalloonData balloon = GameConfig.Instance!.Ads!.Balloon;
            balloon.m_FirstTimeRespawn = new RangeValue(k_FirstCountdown);
            balloon.NextTimeRespawn = k_NextCountdown;
            balloon.m_NextTimeRespawn = new RangeValue(k_Pause);
        });
        scene.PassStartUp();
        if (videoLatency < k_FirstCountdown)
            scene.WaitForRewardedVideo();
        scene.Game.StartGame();
        return scene;
    }

    private static BalloonManager Manager => BalloonManager.Instance;

    private static List<BalloonSpawnPosition> Points => LevelSpawner.Instance.Level!.BalloonSpawnPositions;

    [Fact]
    public void The_first_countdown_shows_on_a_landing_point_then_the_balloon_falls_from_25_lands_at_5_s_and_leaves_its_chest()
    {
        using ScreensScene scene = Started();
        Assert.Equal(2, Points.Count);
        Assert.All(Points, p => Assert.False(p.IsVisible));
        scene.Tick(BalloonManager.k_FramesAfterLevelStart + 1);
        BalloonSpawnPosition point = Assert.Single(Points, p => p.IsVisible);
        Assert.True(Manager.m_TimerWorks);
        Assert.Equal("3sec", point.Timer!.m_Text!.Content);

        scene.TickSeconds(k_FirstCountdown);
        Balloon balloon = Manager.CurrentBalloon!;
        Assert.Equal(string.Empty, point.Timer.m_Text.Content);
        Assert.Equal((point.Transform.Position.X, point.Transform.Position.Z), (balloon.Transform.Position.X, balloon.Transform.Position.Z));
        Assert.InRange(balloon.Transform.Position.Y, 24.8f, 25f);
        Assert.Same(LevelSpawner.Instance.Temp, balloon.Transform.Parent);
        Assert.True(balloon.m_Animator!.GetBool(Balloon.k_FallParameter));

        scene.TickSeconds(4.5f);
        Assert.True(balloon.m_Animator.GetBool(Balloon.k_FallParameter));
        scene.TickSeconds(0.2f);
        Assert.False(balloon.m_Animator.GetBool(Balloon.k_FallParameter));
        Assert.False(balloon.IsLanded);
        scene.TickSeconds(0.35f);

        Assert.True(balloon.IsLanded);
        Assert.Equal(0f, balloon.Transform.Position.Y, 3);
        Assert.True(balloon.m_ChestAnimator!.GetBool(Balloon.k_JumpParameter));
        Assert.Equal(!balloon.m_IsWave, balloon.m_HintRoot!.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }

    /// <summary>Ended before a video is ready: the marker waits with an empty text, and the balloon drops once a video is announced.</summary>
    [Fact]
    public void A_countdown_that_ends_without_a_video_waits_for_the_next_availability()
    {
        using ScreensScene scene = Started(videoLatency: 8f);
        scene.TickSeconds(k_FirstCountdown + 0.5f);
        Assert.True(Manager.m_TimerCompleted);
        Assert.Null(Manager.CurrentBalloon);
        BalloonSpawnPosition point = Assert.Single(Points, p => p.IsVisible);
        Assert.Equal(string.Empty, point.Timer!.m_Text!.Content);

        scene.WaitForRewardedVideo();

        Assert.NotNull(Manager.CurrentBalloon);
    }

    /// <summary>
    /// The tutorial's block taken while a countdown shows: its gold ring goes at once, the countdown stands still and
    /// nothing drops however long the block lasts; the release brings the marker back with the time it had left.
    /// </summary>
    [Fact]
    public void A_block_hides_the_landing_markers_and_holds_the_countdown_until_released()
    {
        using ScreensScene scene = Started();
        scene.TickSeconds(1f);
        Assert.Single(Points, p => p.IsVisible);
        float left = Manager.m_TimeToSpawnNow;

        Manager.IsBlockInTutorial = true;
        scene.TickSeconds(k_FirstCountdown * 3f);

        Assert.All(Points, p => Assert.False(p.IsVisible));
        Assert.Null(Manager.CurrentBalloon);
        Assert.Equal(left, Manager.m_TimeToSpawnNow);

        Manager.IsBlockInTutorial = false;
        scene.Tick();
        Assert.Single(Points, p => p.IsVisible);
        scene.TickSeconds(left + 0.1f);
        Assert.NotNull(Manager.CurrentBalloon);
        Assert.Empty(scene.Test.Errors);
    }

    /// <summary>A click where the main camera shows a world point, the view first brought over it.</summary>
    private static void TapWorld(ScreensScene scene, Vector3 point)
    {
        CameraManager.Instance.m_TargetCameraMain!.Position = point with { Y = 0f };
        scene.TickSeconds(0.5f);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        Input.InjectClick(new Vector2(screen.X, screen.Y));
        scene.TickSeconds(0.2f);
    }

    /// <summary>
    /// A tap on the landed chest selects it and asks for its popup; a tap on empty ground keeps it; a tap on the
    /// main base deselects it, which ends it without a claim. It shrinks away and the next countdown (a one-off
    /// override here) starts after the pause.
    /// </summary>
    [Fact]
    public void Any_hide_of_the_popup_ends_the_balloon_and_the_next_countdown_follows_the_pause()
    {
        using ScreensScene scene = Started();
        scene.TickSeconds(k_FirstCountdown + 5.3f);
        Balloon balloon = Manager.CurrentBalloon!;
        Assert.True(balloon.IsLanded);
        var completed = new List<Balloon>();
        Balloon.OnCompleted += completed.Add;

        TapWorld(scene, balloon.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.True(balloon.m_ChestOpened);
        Assert.False(balloon.m_HintRoot!.ActiveSelf);
        Assert.True(balloon.Popup!.IsPending);
        TapWorld(scene, new Vector3(12f, 0f, -12f));
        Assert.Empty(completed);
        TapWorld(scene, new Vector3(0f, 1.5f, 0f));

        Assert.Equal(new[] { balloon }, completed);
        Assert.False(balloon.GetComponent<SelectableBalloon>()!.IsWork);
        Assert.Null(Manager.CurrentBalloon);
        Manager.OverrideSpawnBallonTime = 12f;
        scene.TickSeconds(0.25f);
        Assert.True(balloon.IsAlive());
        scene.TickSeconds(0.7f);
        Assert.False(balloon.IsAlive());
        Assert.All(Points, p => Assert.False(p.IsVisible));

        scene.TickSeconds(k_Pause - 0.9f);
        Assert.True(Manager.m_TimerWorks);
        Assert.InRange(Manager.m_TimeToSpawnNow, 11.5f, 12f);
        Assert.Equal(-1f, Manager.OverrideSpawnBallonTime);
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void A_level_without_landing_points_shows_no_countdown_and_drops_no_balloon()
    {
        using ScreensScene scene = Started();
        LevelSpawner.Instance.Level!.BalloonSpawnPositions.Clear();
        scene.TickSeconds(k_FirstCountdown + 2f);

        Assert.Null(Manager.CurrentBalloon);
        Assert.Empty(scene.Test.Errors);
    }
}

/*
 * Follows the start-up visuals through time: the splash screen with its fades, and two loading
 * screens that show progress while a target scene loads. SplashScene builds the splash hierarchy
 * and records its start and finish events, and the tests advance the clock to chosen moments and
 * read alphas and flags. For the loading screens RegisterTarget registers both scenes and returns
 * a list that gains an entry whenever the target is built. That list tells the tests whether the
 * switch has happened.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SplashAndLoadingTests
{
    /// <summary>
    /// The properties are filled by the build action, which has run by the time the constructor
    /// returns, so tests can use them straight away. Logo stays null when none is asked for.
    /// </summary>
    private sealed class SplashScene
    {
        public SplashScene(bool logo = true, bool show = true)
        {
            FrameworkScene.Load(() =>
            {
                SceneObject root = SceneObject.Create<RectTransform>("Splash");
                Canvas = root.AddComponent<Canvas>();
                Background = SceneObject.Create<RectTransform>(SplashScreenManager.k_BackgroundName, root.Transform).AddComponent<Image>();
                if (logo)
                    Logo = SceneObject.Create<RectTransform>(SplashScreenManager.k_LogoName, Background.Transform).AddComponent<Image>();
                // Added after the canvas and the images, as the manager has to find them itself.
                // ShowSplash and the handlers are set within the same build action, before the
                // splash starts.
                Manager = root.AddComponent<SplashScreenManager>();
                Manager.ShowSplash = show;
                // The invariant culture keeps the decimal point, so the text compared in the tests
                // does not depend on the machine's language.
                Manager.OnSplashScreenShownStart += () => Events.Add("start " + Time.Elapsed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
                Manager.OnSplashScreenShownFinished += () => Events.Add("finished");
            });
        }

        public Canvas Canvas { get; private set; } = null!;
        public Image Background { get; private set; } = null!;
        public Image? Logo { get; private set; }
        public SplashScreenManager Manager { get; private set; } = null!;
        public List<string> Events { get; } = new();
    }

    [Fact]
    public void The_logo_fades_after_a_second_then_the_background_and_the_splash_ends_at_four_seconds()
    {
        using var world = TestWorld.Create();
        var splash = new SplashScene();
        Assert.Same(splash.Background, splash.Manager.m_SplashBackground);
        Assert.Same(splash.Canvas, splash.Manager.m_SplashCanvas);
        Assert.False(splash.Manager.IsFinished);

        world.TickSeconds(1f);
        Assert.Equal(1f, splash.Logo!.Alpha, 3);
        Assert.Equal(new[] { "start 0.03" }, splash.Events);
        // Steps are written as target time minus time already reached. The logo fades from 1 s to
        // 2.75 s, so 1.875 s is the midpoint; OutQuad leaves (1 - 0.5) squared = 0.25 of the alpha
        // there.
        world.TickSeconds(1.875f - 1f);
        // Halfway through its (OutQuad) fade.
        Assert.InRange(splash.Logo.Alpha, 0.15f, 0.35f);
        world.TickSeconds(2.75f - 1.875f);
        Assert.Equal(0f, splash.Logo.Alpha, 3);
        Assert.InRange(splash.Background.Alpha, 0.9f, 1f);
        world.TickSeconds(3.35f - 2.75f);
        // IsFinished turns true between 3.35 s and 3.4 s, in the middle of the background's fade.
        // The canvas is still active then; it is switched off, and the finish event raised, only
        // when the fade ends.
        Assert.False(splash.Manager.IsFinished);
        world.TickSeconds(0.05f);
        Assert.True(splash.Manager.IsFinished);
        Assert.True(splash.Canvas.SceneObject.ActiveSelf);
        world.TickSeconds(4.02f - 3.4f);

        Assert.Equal(0f, splash.Background.Alpha, 3);
        Assert.False(splash.Canvas.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "start 0.03", "finished" }, splash.Events);
    }

    [Fact]
    public void Without_a_logo_the_background_still_fades_and_the_end_callbacks_run()
    {
        using var world = TestWorld.Create();
        var splash = new SplashScene(logo: false);

        // The times are those of the splash with a logo: a missing logo does not bring the
        // background's fade forward.
        world.TickSeconds(3.4f);
        Assert.True(splash.Manager.IsFinished);
        Assert.InRange(splash.Background.Alpha, 0.15f, 0.35f);
        // Brings the total to 4.02 s, just past the end of the fade.
        world.TickSeconds(0.62f);

        Assert.False(splash.Canvas.SceneObject.ActiveSelf);
        Assert.Equal("finished", splash.Events[^1]);
    }

    [Fact]
    public void Killing_the_splash_early_still_switches_it_off_and_reports_the_end()
    {
        using var world = TestWorld.Create();
        var splash = new SplashScene();
        world.TickSeconds(0.5f);

        // The splash's tweens are registered with the manager as their target. No tick follows, so
        // the end callbacks must run within this call.
        Tweens.KillTarget(splash.Manager);

        Assert.False(splash.Canvas.SceneObject.ActiveSelf);
        Assert.Equal("finished", splash.Events[^1]);
    }

    [Fact]
    public void A_splash_switched_off_shows_nothing_and_stays_finished()
    {
        using var world = TestWorld.Create();
        var splash = new SplashScene(show: false);

        // Longer than the four seconds of a full splash, so a sequence that ran anyway would have
        // changed the alpha, the canvas or the event list.
        world.TickSeconds(5f);

        Assert.True(splash.Manager.IsFinished);
        Assert.Equal(1f, splash.Logo!.Alpha);
        Assert.True(splash.Canvas.SceneObject.ActiveSelf);
        Assert.Empty(splash.Events);
    }

    /// <summary>A target scene that counts its builds, and a loading scene made by <paramref name="build"/>.</summary>
    private static List<int> RegisterTarget(Action build)
    {
        // Holds the frame number of each build of the target: empty means not yet activated, one
        // entry means activated once.
        var builds = new List<int>();
        Scenes.Register("Target", () =>
        {
            builds.Add(Time.FrameCount);
            _ = new SceneObject("TargetRoot");
        });
        Scenes.Register("Loading", build);
        return builds;
    }

    [Fact]
    public void The_bar_mixes_the_real_progress_with_the_pseudo_progress_until_the_scene_replaces_it()
    {
        using var world = TestWorld.Create();
        Image? bar = null;
        List<int> builds = RegisterTarget(() =>
        {
            SceneObject root = SceneObject.Create<RectTransform>("Loading");
            bar = root.AddComponent<Image>();
            bar.FillAmount = 0f;
            SceneLoadAsync loader = root.AddComponent<SceneLoadAsync>();
            loader.m_SceneName = "Target";
            loader.m_ProgressBar = bar;
            loader.m_FakeTime = 1f;
        });
        Scenes.Load("Loading");
        var fills = new List<float>();

        // Ends at the first build of the target. The limit of 10 frames makes a load that does not
        // complete fail at the assertion below instead of looping forever.
        for (int i = 0; i < 10 && builds.Count == 0; i++)
        {
            world.Tick();
            fills.Add(bar!.FillAmount);
        }

        Assert.Single(builds);
        Assert.Equal("Target", Scenes.ActiveScene.Name);
        Assert.Contains(fills, f => f > 0f);
        // Comparing with the sorted copy proves that the bar did not move backwards between
        // frames.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.Null(Scene.FindObject("Loading"));
    }

    [Fact]
    public void A_load_ready_while_the_slider_creeps_freezes_it_holds_the_switch_then_shows_full_and_activates()
    {
        using var world = TestWorld.Create();
        Slider? slider = null;
        List<int> builds = RegisterTarget(() =>
        {
            SceneObject root = SceneObject.Create<RectTransform>("Loading");
            slider = root.AddComponent<Slider>();
            Loader loader = root.AddComponent<Loader>();
            loader.SceneName = "Target";
            loader.Slider = slider;
            // The delay is counted from the moment the load is ready, not from the start of the
            // scene.
            loader.DelayToSwitchScene = 0.5f;
        });
        Scenes.Load("Loading");

        world.Tick(10);
        float frozen = slider!.Value;
        // By now the load is ready and the slider has stopped partway, above zero but below 0.9.
        Assert.InRange(frozen, 0.01f, 0.89f);
        // Still within the 0.5 s delay: the value must not move and the target must not be built.
        world.TickSeconds(0.3f);
        Assert.Equal(frozen, slider.Value);
        Assert.Empty(builds);
        // 0.6 s have now passed since the frozen value was read, which is beyond the delay, so the
        // slider jumps to 1 and the target becomes active.
        world.TickSeconds(0.3f);

        Assert.Equal(1f, slider.Value);
        Assert.Single(builds);
        Assert.Equal("Target", Scenes.ActiveScene.Name);
    }
}

/*
 * Checks ExtendedButton and its fade-in variant through simulated clicks and touches: set-up,
 * reset, locking, the disabled look, press tween and haptics. ButtonScene builds a fresh world
 * with one button in the middle of the screen, and the tests drive it through Setup,
 * SetInteractable, ResetState and injected input. Injected input is followed by ticks before its
 * effect is checked. ClickLog stands for a listener saved with the button, so that authored wiring
 * can be told apart from callbacks given at run time.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ExtendedButtonTests
{
    /// <summary>
    /// Not white and different in each channel, so a label reset to a default colour instead of its
    /// own would be noticed.
    /// </summary>
    private static readonly Color s_LabelColor = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>An overlay canvas with one button of type T at the screen's centre, its caption and an extra image bound for the look.</summary>
    private sealed class ButtonScene<T> : IDisposable where T : ExtendedButton, new()
    {
        /// <summary>
        /// The author callback changes the button as if in an editor; scaleAnim is the menus'
        /// switch for the press tween.
        /// </summary>
        public ButtonScene(Action<T>? author = null, bool scaleAnim = true)
        {
            Test = TestWorld.Create();
            Config = new GameConfig();
            Config.Menus.ExtendedButtonCanDoScaleAnim = scaleAnim;
            Config.Menus.ExtendedButtonCanDoHaptics = true;
            // The config is registered before the scene loads, so the button finds these switches
            // from its first moment.
            Test.World.GetSystem<SettingsAssets>().Register(Config);
            FrameworkScene.Load(() =>
            {
                SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
                canvas.AddComponent<Canvas>();
                SceneObject obj = SceneObject.Create<RectTransform>("Button", canvas.Transform);
                var rect = (RectTransform)obj.Transform;
                // Anchors and pivot all lie in the middle, which puts the button at the screen's
                // centre, where Click and the touches aim.
                rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                rect.SizeDelta = new Vector2(200f, 80f);
                Image own = obj.AddComponent<Image>();
                Button = obj.AddComponent<T>();
                Button.TargetGraphic = own;
                Button.m_OriginalImage = own;
                Button.m_CanvasGroup = obj.AddComponent<CanvasGroup>();
                Icon = SceneObject.Create<RectTransform>("Icon", obj.Transform).AddComponent<Image>();
                // Icon and label lie on top of the button; with raycasts off, the pointer meets
                // the button's own image.
                Icon.RaycastTarget = false;
                Label = SceneObject.Create<RectTransform>("Label", obj.Transform).AddComponent<Text>();
                Label.Color = s_LabelColor;
                Label.RaycastTarget = false;
                Button.m_Images = [own, Icon];
                Button.m_RichTexts = [Label];
                // Runs inside the load and before the first tick, so what it sets counts as
                // authored, such as the scale a later enable restores.
                author?.Invoke(Button);
            });
            Test.Tick();
        }

        public TestWorld Test { get; }

        public GameConfig Config { get; }

        public T Button { get; private set; } = null!;

        public Image Icon { get; private set; } = null!;

        public Text Label { get; private set; } = null!;

        public Vector2 Centre => ScreensScene.ScreenCentre(Button);

        public IReadOnlyList<HapticRecord> Haptics => Test.World.GetSystem<SimulatedHaptics>().Played;

        public void Click()
        {
            // One injected click covers press and release, and two ticks let both be handled.
            Input.InjectClick(Centre);
            Test.Tick(2);
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_second_setup_while_set_up_changes_nothing_and_a_click_runs_the_first_action_once()
    {
        using var scene = new ButtonScene<ExtendedButton>();
        int first = 0, second = 0;
        scene.Button.Setup(() => first++);
        // This call is ignored whole because the button is already set up; a new callback needs a
        // reset first.
        scene.Button.Setup(() => second++);

        scene.Click();

        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.True(scene.Button.m_IsSetup);
    }

    [Fact]
    public void Interactivity_changes_are_announced_once_with_their_reason_and_the_disabled_look_round_trips_exactly()
    {
        using var scene = new ButtonScene<ExtendedButton>();
        var heard = new List<(bool, eButtonInteractivityChangeReason)>();
        scene.Button.Setup(i_OnInteractivityChanged: (value, reason) => heard.Add((value, reason)));
        Color ownColor = scene.Button.m_OriginalImage!.Color;

        scene.Button.SetInteractable(false);
        // The value does not change the second time, so the list below must still hold a single
        // entry.
        scene.Button.SetInteractable(false);

        Assert.Equal([(false, eButtonInteractivityChangeReason.Manual)], heard);
        Color disabled = scene.Button.Colors.DisabledColor;
        // The disabled look multiplies each graphic's own colour by the disabled colour, channel
        // by channel, so red becomes 0.2 times the disabled red. Enabling must bring back the
        // exact colours, not divide them out.
        Assert.Equal(s_LabelColor * disabled, scene.Label.Color);
        Assert.Equal(Color.White * disabled, scene.Icon.Color);
        // The button's own image is in m_Images too, yet its colour is left alone.
        Assert.Equal(ownColor, scene.Button.m_OriginalImage.Color);
        scene.Button.SetInteractable(true);
        Assert.Equal(s_LabelColor, scene.Label.Color);
        Assert.Equal(Color.White, scene.Icon.Color);
        Assert.Equal(eButtonState.Normal, scene.Button.m_CurrState);
    }

    [Fact]
    public void Each_button_desaturates_its_own_copy_of_the_shared_material()
    {
        var shared = new Material("UI Desaturate");
        using var scene = new ButtonScene<ExtendedButton>(b => b.MaterialOverride = shared);
        ExtendedButton button = scene.Button;

        button.Setup();
        button.SetInteractable(false);

        // Setup has put a copy in place of the shared material. Without it, locking one button
        // would turn every user of that material grey.
        Assert.NotSame(shared, button.MaterialOverride);
        Assert.Same(button.MaterialOverride, button.m_OriginalImage!.Material);
        Assert.Equal(1f, button.MaterialOverride!.GetFloat(ExtendedButton.k_MaterialID_Desaturated));
        Assert.Equal(0f, shared.GetFloat(ExtendedButton.k_MaterialID_Desaturated));
        button.SetInteractable(true);
        Assert.Equal(0f, button.MaterialOverride.GetFloat(ExtendedButton.k_MaterialID_Desaturated));
    }

    [Fact]
    public void ResetState_leaves_the_look_calls_no_listener_drops_run_time_wiring_and_keeps_authored_listeners()
    {
        // Adds a persistent listener at authoring time, beside the run-time callbacks that Setup
        // wires later.
        using var scene = new ButtonScene<ExtendedButton>(b => b.OnClick.AddPersistentListener(b.SceneObject.AddComponent<ClickLog>(), nameof(ClickLog.Clicked)));
        ClickLog log = scene.Button.GetComponent<ClickLog>()!;
        int clicks = 0, changes = 0;
        scene.Button.Setup(() => clicks++, i_OnInteractivityChanged: (_, _) => changes++);

        scene.Button.ResetState();

        Assert.False(scene.Button.Interactable);
        Assert.False(scene.Button.m_IsSetup);
        Assert.Equal(eButtonState.Normal, scene.Button.m_CurrState);
        Assert.Equal(s_LabelColor, scene.Label.Color);
        // The reset locks the button, but the change is not announced to the callback.
        Assert.Equal(0, changes);
        Assert.Equal(0, scene.Button.OnClick.RuntimeListenerCount);
        Assert.Equal(1, scene.Button.OnClick.PersistentListenerCount);
        // The button is locked after the reset, so even the authored listener, which is still
        // attached, hears nothing.
        scene.Click();
        Assert.Equal(0, clicks);
        Assert.Equal(0, log.Count);

        // Setting up again also unlocks the button. One click then reaches the new callback and
        // the authored listener once each.
        scene.Button.Setup(() => clicks++);
        scene.Click();
        Assert.Equal(1, clicks);
        Assert.Equal(1, log.Count);
    }

    [Fact]
    public void A_press_on_a_locked_button_plays_no_tween_but_still_reports_down_and_up()
    {
        using var scene = new ButtonScene<ExtendedButton>();
        int downs = 0, ups = 0, downEvents = 0;
        scene.Button.Setup(i_OnDownEvent: _ => downEvents++);
        scene.Button.onDown += () => downs++;
        scene.Button.onUp += () => ups++;
        // Locked only after Setup, so the callbacks are wired and the lock alone accounts for the
        // missing tween and haptic.
        scene.Button.SetInteractable(false);

        Input.InjectTouchDown(0, scene.Centre);
        scene.Test.Tick(2);

        Assert.Equal(Vector3.One, scene.Button.Transform.LocalScale);
        Assert.Empty(scene.Haptics);
        // Both ways of listening, the callback given to Setup and the onDown event, report the
        // press despite the lock.
        Assert.Equal((1, 1), (downs, downEvents));
        Input.InjectTouchUp(0);
        scene.Test.Tick();
        Assert.Equal(1, ups);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_press_pulses_once_on_the_way_down_while_the_vibration_setting_is_on(bool vibration, int pulses)
    {
        using var scene = new ButtonScene<ExtendedButton>();
        HapticsRegistry.Add();
        StorageManager.Instance.IsVibrationOn = vibration;
        scene.Button.HapticType = HapticFeedback.LightImpact;
        scene.Button.Setup();

        scene.Click();

        // The click contains a press and a release, so a count of 1 rules out a second pulse on
        // the way up.
        Assert.Equal(pulses, scene.Haptics.Count);
        Assert.All(scene.Haptics, h => Assert.Equal(HapticFeedback.LightImpact, h.Feedback));
    }

    [Fact]
    public void The_punch_press_ends_at_unit_scale_and_enabling_again_restores_the_authored_scale()
    {
        using var scene = new ButtonScene<ExtendedButton>(b => b.Transform.LocalScale = new Vector3(2f, 2f, 1f));
        ExtendedButton button = scene.Button;
        // Keeps the set-up alive through the disable below, so the test sees the scale restored
        // without a reset.
        button.ResetOnDisable = false;
        button.Setup();

        Input.InjectTouchDown(0, scene.Centre);
        scene.Test.Tick(3);
        Assert.NotEqual(new Vector3(2f, 2f, 1f), button.Transform.LocalScale);
        Input.InjectTouchUp(0);
        scene.Test.Tick();
        // The release ends at scale 1, not at the authored 2; only the next enable brings the
        // authored scale back.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.Transform.LocalScale);
        Assert.True(button.m_IsSetup);
    }

    [Fact]
    public void Without_the_menus_switch_a_press_plays_no_tween()
    {
        // The button is set up and unlocked, so the config switch is the only thing that holds the
        // tween back.
        using var scene = new ButtonScene<ExtendedButton>(scaleAnim: false);
        scene.Button.Setup();
        Input.InjectTouchDown(0, scene.Centre);
        scene.Test.Tick(3);
        Assert.Equal(Vector3.One, scene.Button.Transform.LocalScale);
    }

    [Fact]
    public void Disabling_the_object_resets_a_set_up_button_so_the_next_setup_wires_new_callbacks()
    {
        using var scene = new ButtonScene<ExtendedButton>();
        int first = 0, second = 0;
        scene.Button.Setup(() => first++);
        // ResetOnDisable is left as it is here, so disabling clears the set-up; otherwise the
        // second Setup would be ignored and the first callback would run.
        scene.Button.SceneObject.SetActive(false);
        scene.Button.SceneObject.SetActive(true);
        scene.Button.Setup(() => second++);

        scene.Click();

        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void The_fade_in_button_becomes_clickable_exactly_at_its_delay_even_with_time_stopped()
    {
        using var scene = new ButtonScene<ExtendedButton_FadeAnim>();
        ExtendedButton_FadeAnim button = scene.Button;
        int clicks = 0;
        // Stops scaled time, so that only something counted in unscaled time can unlock the
        // button.
        Time.TimeScale = 0f;
        button.Setup(new TweenData(0.5f, 0.25f, Ease.Linear, 0), () => clicks++);
        Assert.False(button.Interactable);
        Assert.Equal(0f, button.m_CanvasGroup!.Alpha);

        // The delay is 0.5 seconds: at 0.45 the button is still locked, and at 0.55 it is open.
        scene.Test.TickSeconds(0.45f);
        Assert.False(button.Interactable);
        scene.Test.TickSeconds(0.1f);
        Assert.True(button.Interactable);
        // The fade itself follows scaled time and has not moved, so for a while the button can be
        // clicked but not seen.
        Assert.Equal(0f, button.m_CanvasGroup.Alpha);

        Time.TimeScale = 1f;
        // 0.9 seconds is more than the delay and the fade together, 0.5 + 0.25 = 0.75, so the fade
        // is surely over.
        scene.Test.TickSeconds(0.9f);
        Assert.Equal(1f, button.m_CanvasGroup.Alpha);
        scene.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Resetting_a_fade_in_button_before_its_delay_leaves_it_locked_at_full_alpha_and_never_enables_it()
    {
        using var scene = new ButtonScene<ExtendedButton_FadeAnim>();
        ExtendedButton_FadeAnim button = scene.Button;
        var heard = new List<bool>();
        button.Setup(new TweenData(0.5f, 0.25f, Ease.Linear, 0), i_OnInteractivityChanged: (value, _) => heard.Add(value));
        scene.Test.TickSeconds(0.2f);

        button.ResetState();
        // Goes well past the 0.5 second delay, to 1.2 seconds in total, so a delay that outlived
        // the reset would have unlocked the button by now.
        scene.Test.TickSeconds(1f);

        Assert.False(button.Interactable);
        // Setup had taken the alpha to 0, and the reset must not leave the button invisible.
        Assert.Equal(1f, button.m_CanvasGroup!.Alpha);
        Assert.Empty(heard);
        Assert.False(Tweens.IsTweening(button.FadeDelayID));
    }
}

/// <summary>A listener authored with a button, as an editor would save it.</summary>
public sealed class ClickLog : Behaviour
{
    [NonSerialized] public int Count;

    /// <summary>
    /// Reached by its name through the persistent listener, not by a direct call.
    /// </summary>
    public void Clicked() => Count++;
}

/*
 * Checks buttons, toggles, sliders, dropdowns and their events, partly by direct calls and partly
 * by injected input. Each test opens a TestWorld before touching anything else, because Screen and
 * Engine.Input are reached statically and not through the test's own objects. Inject calls only
 * queue input; it takes effect as the world ticks, so the assertions come after the ticks.
 * ClickCounter is the component that persistent listeners name as their target, while lambdas and
 * list Add methods serve as run-time listeners.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.UI;

/// <summary>A listener target that counts calls, as a game panel's method would.</summary>
internal sealed class ClickCounter : Behaviour
{
    public int Count;
    public float LastValue;

    public void Pressed() => Count++;

    public void ValueChanged(float value) => LastValue = value;

    /// <summary>
    /// Throws on purpose, to give Invoke a failing listener that it has to get past.
    /// </summary>
    public void Fails() => throw new InvalidOperationException("listener failed");
}

public class ControlTests
{
    [Fact]
    public void Persistent_listeners_are_copied_and_remapped_with_the_object_and_run_time_ones_are_not()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform panel = UiFixture.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200f, 200f));
        // The counter sits on the panel and the button below it, so copying the panel copies both
        // listener and target. That is what lets the copied listener point at the copied counter.
        var counter = panel.SceneObject.AddComponent<ClickCounter>();
        var (button, runtimeClicks) = UiFixture.CountingButton("Ok", panel, Vector2.Zero, new Vector2(100f, 100f));
        button.OnClick.AddPersistentListener(counter, nameof(ClickCounter.Pressed));

        SceneObject copy = SceneObject.Instantiate(panel.SceneObject, canvas.Transform);
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        var copiedCounter = copy.GetComponent<ClickCounter>()!;
        Assert.Same(copiedCounter, copiedButton.OnClick.GetPersistentListener(0).Target);
        Assert.Equal(0, copiedButton.OnClick.RuntimeListenerCount);

        // Only the copy's counter may move: a count on the original would mean the target was not
        // remapped, and a run-time click would mean the lambda was copied too.
        copiedButton.OnClick.Invoke();
        Assert.Equal((0, 1, 0), (counter.Count, copiedCounter.Count, runtimeClicks()));

        // RemoveAllListeners drops the run-time listeners only, so the next Invoke still reaches
        // the persistent one and brings the original counter to 1.
        button.OnClick.RemoveAllListeners();
        button.OnClick.Invoke();
        Assert.Equal((1, 0), (counter.Count, runtimeClicks()));
        Assert.Equal(1, button.OnClick.PersistentListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_recorded_and_the_rest_still_run()
    {
        using var world = TestWorld.Create();
        var counter = new SceneObject("Target").AddComponent<ClickCounter>();
        var clicked = new ButtonClickedEvent();
        clicked.AddPersistentListener(counter, nameof(ClickCounter.Fails));
        // A name that matches no method is recorded as an error when the event is invoked, just as
        // the throwing listener is, which makes two errors in all.
        clicked.AddPersistentListener(counter, "NoSuchMethod");
        clicked.AddPersistentListener(counter, nameof(ClickCounter.Pressed));
        int runtime = 0;
        clicked.AddListener(() => runtime++);
        clicked.Invoke();
        // Pressed and the lambda were both added after the two bad listeners, so a count of 1 for
        // each shows that Invoke carried on past them.
        Assert.Equal((1, 1), (counter.Count, runtime));
        Assert.Equal(2, world.Errors.Count);
        Assert.IsType<InvalidOperationException>(world.Errors[0].Exception);
    }

    [Fact]
    public void Toggle_flips_on_click_and_slider_follows_the_pointer_within_its_range()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        var toggleImage = UiFixture.Add<Image>("Toggle", canvas.Transform, new Vector2(0f, 200f), new Vector2(50f, 50f));
        var toggle = toggleImage.SceneObject.AddComponent<Toggle>();
        var check = UiFixture.Add<Image>("Check", toggleImage.Transform, Vector2.Zero, new Vector2(40f, 40f));
        // Takes the check mark out of hit testing, so the click lands on the toggle's own image.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);

        // The toggle is 200 above the centre of an 800x600 screen, hence (400, 500). A new toggle
        // is on, so one click reports a single false and hides the check graphic.
        Engine.Input.InjectClick(new Vector2(400f, 500f));
        world.Tick(3);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { false }, states);

        var track = UiFixture.Add<Image>("Slider", canvas.Transform, Vector2.Zero, new Vector2(400f, 20f));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = UiFixture.Rect("Fill", track.Transform, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        var counter = canvas.SceneObject.AddComponent<ClickCounter>();
        slider.OnValueChanged.AddPersistentListener(counter, nameof(ClickCounter.ValueChanged));

        // The track spans x 200 to 600. Touch x 320 gives 120 / 400 = 0.3, so value 3; 520 gives
        // 0.8, so 8; 900 lies past the end and is held at 10. The queue yields one touch step per
        // tick, which is why the values are checked between ticks.
        Engine.Input.InjectTouchDown(3, new Vector2(320f, 300f));
        Engine.Input.InjectTouchMove(3, new Vector2(520f, 300f));
        Engine.Input.InjectTouchMove(3, new Vector2(900f, 300f));
        Engine.Input.InjectTouchUp(3);
        world.Tick();
        Assert.Equal(3f, slider.Value);
        world.Tick();
        Assert.Equal(8f, slider.Value);
        Assert.Equal(8f, counter.LastValue);
        world.Tick(2);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        // Setting the value from code is limited in the same way as dragging: -4 becomes the
        // minimum, 0.
        slider.Value = -4f;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_choosing_sets_the_caption()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        var image = UiFixture.Add<Image>("Language", canvas.Transform, Vector2.Zero, new Vector2(200f, 40f));
        var dropdown = image.SceneObject.AddComponent<Dropdown>();
        var caption = UiFixture.Add<Text>("Caption", image.Transform, Vector2.Zero, new Vector2(200f, 40f));
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["English", "Deutsch", "Français"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // Adding options already shows the first one in the caption, without raising
        // OnValueChanged; the final list holds only the later choice.
        Assert.Equal("English", caption.Content);

        Engine.Input.InjectClick(new Vector2(400f, 300f));
        world.Tick(3);
        Assert.True(dropdown.IsExpanded);
        dropdown.Choose(2);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("Français", caption.Content);
        // An index past the end is held at the last option, 2. That is already the value, so no
        // second change is reported.
        dropdown.Value = 99;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void Wheel_pinch_fingers_go_through_the_event_system_like_touches()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        // One wheel step plays as two fingers around the mouse, and this image is centred where
        // the left one lands, WheelPinchHalfSpan to the left of the screen centre.
        var left = UiFixture.Add<Image>("Left", canvas.Transform, new Vector2(-InputSystem.WheelPinchHalfSpan, 0f), new Vector2(20f, 20f)).SceneObject.AddComponent<PointerProbe>();
        Engine.Input.InjectMouseMove(new Vector2(400f, 300f));
        Engine.Input.InjectWheel(1f);
        // Runs long enough for the whole pinch to finish: the finger must have been lifted and no
        // touch may remain.
        world.TickSeconds(0.6f);
        Assert.Equal("down", left.Heard[0]);
        Assert.Contains("up", left.Heard);
        Assert.Equal(0, Engine.Input.TouchCount);
    }
}

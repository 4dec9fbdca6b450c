/*
 * Checks how InputManager turns injected mouse, touch and wheel input into release types, drag
 * deltas, holds and double clicks. Each test builds a world, loads the test island, injects input
 * and advances frames before asserting. Where events matter, a Recorder is created after the
 * island is loaded and before the input, and its lists are then compared with the expected
 * sequence. Other results are read from the InputManager and ZoomManager instances.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PointerInputTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// Constructing it subscribes to the static InputManager events, so it must exist before the
    /// press it is to record. Values are kept in arrival order, which lets a test compare whole
    /// sequences, not just totals.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<InputManager.eTapUpType> Ups = new();
        public readonly List<Vector2> Downs = new();
        public readonly List<Vector3> CameraDeltas = new();
        public readonly List<Vector2> DragDeltas = new();
        public int StartDragCamera;
        public int HoldActivate;

        public Recorder()
        {
            InputManager.OnInputUp += t => Ups.Add(t);
            InputManager.OnInputDown += p => Downs.Add(p);
            InputManager.OnDragDeltaCamera += d => CameraDeltas.Add(d);
            InputManager.OnDragDelta += d => DragDeltas.Add(d);
            InputManager.OnStartDragCamera += () => StartDragCamera++;
            InputManager.OnHoldInputActivate += () => HoldActivate++;
        }
    }

    /// <summary>How long the press is held and how far it has moved (away, then back) when it is released.</summary>
    public static TheoryData<int, float, bool, InputManager.eTapUpType> Presses => new()
    {
        { 3, 0f, false, InputManager.eTapUpType.Click },
        { 3, 8f, false, InputManager.eTapUpType.Click },
        { 3, 14f, false, InputManager.eTapUpType.Simple },
        { 21, 0f, false, InputManager.eTapUpType.Simple },
        { 30, 0f, false, InputManager.eTapUpType.HoldSelect },
        { 6, 60f, false, InputManager.eTapUpType.CameraMove },
        { 6, 60f, true, InputManager.eTapUpType.CameraMove },
    };

    /// <summary>
    /// The press frame runs before the move, so the distance is measured from Centre. That frame is
    /// already one of the held ones, hence heldFrames - 1. Coming back adds one more: the row with
    /// 6 frames and comeBack is held for 7. That row is still a CameraMove although it is released
    /// at its starting point, so having travelled far counts, not the final offset.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_classified_by_its_time_and_distance(int heldFrames, float distance, bool comeBack,
        InputManager.eTapUpType expected)
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var recorder = new Recorder();

        TestIsland.Press(Centre);
        world.Tick();
        TestIsland.MoveTo(Centre + new Vector2(distance, 0f));
        world.Tick(heldFrames - 1);
        if (comeBack)
        {
            TestIsland.MoveTo(Centre);
            world.Tick();
        }
        TestIsland.Release();
        world.Tick();

        Assert.Equal(new[] { expected }, recorder.Ups);
        // Starting a camera drag and activating a hold are one-off events: one for their own
        // release type, zero for the others.
        Assert.Equal(expected == InputManager.eTapUpType.CameraMove ? 1 : 0, recorder.StartDragCamera);
        Assert.Equal(expected == InputManager.eTapUpType.HoldSelect ? 1 : 0, recorder.HoldActivate);
        Assert.Single(recorder.Downs);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Drag_steps_run_on_the_fixed_step_at_most_once_per_rendered_frame()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var recorder = new Recorder();
        TestIsland.Press(Centre);
        world.Tick();

        // The long 0.05 s frame yields one delta holding the whole 40 px, not several smaller
        // ones.
        TestIsland.MoveTo(Centre + new Vector2(40f, 0f));
        world.Tick(1, 0.05f);
        Assert.Equal(new[] { new Vector2(40f, 0f) }, recorder.DragDeltas);

        // A 0.005 s frame is too short to bring a new drag step, so the extra 10 px stay pending.
        // The next 0.02 s frame reports them as 50 - 40 = 10, so no movement is lost between
        // steps.
        TestIsland.MoveTo(Centre + new Vector2(50f, 0f));
        world.Tick(1, 0.005f);
        Assert.Single(recorder.DragDeltas);

        world.Tick(1, 0.02f);
        Assert.Equal(new[] { new Vector2(40f, 0f), new Vector2(10f, 0f) }, recorder.DragDeltas);
        // The camera move began at the first step (40 px > 20 px), so both steps reached the camera.
        Assert.Equal(new[] { new Vector3(40f, 0f, 0f), new Vector3(10f, 0f, 0f) }, recorder.CameraDeltas);
        Assert.Equal(1, recorder.StartDragCamera);
    }

    [Fact]
    public void A_release_during_a_pinch_is_broken_and_a_pinch_never_turns_into_a_hold()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var recorder = new Recorder();

        // The fingers are 200 px apart and stay down for 40 frames, longer than the 30 that make a
        // still single press a HoldSelect. Each finger's release then reports Broke, which gives
        // two entries.
        Input.InjectTouchDown(1, Centre - new Vector2(100f, 0f));
        Input.InjectTouchDown(2, Centre + new Vector2(100f, 0f));
        world.Tick(40);
        Assert.True(ZoomManager.Instance.ZoomDoubleTouch);
        Input.InjectTouchUp(1);
        Input.InjectTouchUp(2);
        world.Tick();

        Assert.Equal(new[] { InputManager.eTapUpType.Broke, InputManager.eTapUpType.Broke }, recorder.Ups);
        Assert.Equal(0, recorder.HoldActivate);
        Assert.False(ZoomManager.Instance.ZoomDoubleTouch);
        Assert.False(InputManager.Instance.IsInputDown);
    }

    [Fact]
    public void Lifting_one_finger_of_two_reports_broken_then_keeps_the_press_as_a_camera_move()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var recorder = new Recorder();
        Input.InjectTouchDown(1, Centre - new Vector2(100f, 0f));
        Input.InjectTouchDown(2, Centre + new Vector2(100f, 0f));
        world.Tick(2);

        // Only finger 2 is lifted. The single release reported is CameraMove, and the press stays
        // down with that same type because finger 1 is still touching.
        Input.InjectTouchUp(2);
        world.Tick();

        Assert.Equal(new[] { InputManager.eTapUpType.CameraMove }, recorder.Ups);
        Assert.True(InputManager.Instance.IsInputDown);
        Assert.Equal(InputManager.eTapUpType.CameraMove, InputManager.Instance.TapUpType);
    }

    [Fact]
    public void The_wheel_pinch_breaks_the_press_it_interrupts()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var recorder = new Recorder();

        Input.InjectMouseMove(Centre);
        Input.InjectWheel(1f);
        world.Tick();
        Input.InjectWheel(1f);
        world.Tick();
        // Half a second without wheel input lets the pinch end, so the press must be up again
        // afterwards.
        world.TickSeconds(0.5f);

        // Assert.All passes on an empty list, so this line makes sure that some release was
        // reported at all.
        Assert.NotEmpty(recorder.Ups);
        Assert.All(recorder.Ups, up => Assert.Equal(InputManager.eTapUpType.Broke, up));
        Assert.False(InputManager.Instance.IsInputDown);
    }

    [Fact]
    public void Two_clicks_within_the_click_time_make_a_double_click_and_a_late_one_does_not()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);

        Input.InjectClick(Centre);
        world.Tick(3);
        Assert.False(InputManager.Instance.IsDoubleClick);
        Input.InjectClick(Centre);
        world.Tick(3);
        Assert.True(InputManager.Instance.IsDoubleClick);

        // Waiting 0.1 s beyond the click time makes the next click a first one again.
        world.TickSeconds(TestIsland.ClickTime + 0.1f);
        Input.InjectClick(Centre);
        world.Tick(3);
        Assert.False(InputManager.Instance.IsDoubleClick);

        // A 60 px drag is a camera move, so its release does not count as the first half of a
        // double click for the click that follows.
        TestIsland.Press(Centre);
        world.Tick(3);
        TestIsland.MoveTo(Centre + new Vector2(60f, 0f));
        world.Tick(3);
        TestIsland.Release();
        world.Tick();
        Input.InjectClick(Centre);
        world.Tick(3);
        Assert.False(InputManager.Instance.IsDoubleClick);
    }
}

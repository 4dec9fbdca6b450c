/*
 * Feeds raw or injected mouse, wheel, key and pinch input to the engine and checks the touches and
 * button states that come out frame by frame. Input given between ticks becomes visible only at
 * the next world.Tick, so each test sets the state, ticks once, and reads that frame. The mouse
 * appears as touch zero, and the wheel as a pair of touches around the pointer. The last test
 * covers screen orientation, which follows from width and height alone.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Copies the touches after each tick, so the list keeps every frame's own state for the
    /// asserts that follow. Index 0 is the first frame after the injection.
    /// </summary>
    private static List<Touch[]> Record(TestWorld world, int frames)
    {
        var frames_ = new List<Touch[]>();
        for (int i = 0; i < frames; i++)
        {
            world.Tick();
            frames_.Add(Engine.Input.Touches.ToArray());
        }
        return frames_;
    }

    [Fact]
    public void Injected_pinch_gives_two_touches_began_moved_then_ended()
    {
        using var world = TestWorld.Create();
        // The span grows from 100 to 300 in 4 moves, 50 a frame or 25 for each finger. That gives
        // one Began frame, four Moved, one Ended and then an empty one, seven in all; touch 0 is
        // the left finger, so its X delta is -25.
        Engine.Input.InjectPinch(new Vector2(400f, 300f), 100f, 300f, 4);
        List<Touch[]> frames = Record(world, 7);

        Assert.All(frames.Take(6), f => Assert.Equal(2, f.Length));
        Assert.All(frames[0], t => Assert.Equal(TouchPhase.Began, t.Phase));
        for (int i = 1; i <= 4; i++)
            Assert.All(frames[i], t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.All(frames[5], t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Empty(frames[6]);
        Assert.Equal(300f, Vector2.Distance(frames[4][0].Position, frames[4][1].Position), 0.01f);
        Assert.Equal(-25f, frames[1][0].DeltaPosition.X, 0.01f);
    }

    [Fact]
    public void Mouse_wheel_makes_a_pinch_that_spreads_per_tick_and_lifts_after_a_quarter_second()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(600, 800);
        const float half = 250f, step = 1000f / 24f;
        // Expected values at this screen size: each finger starts 250 from the pointer and moves
        // about 41.67 for one wheel tick.
        Assert.Equal(half, InputSystem.WheelPinchHalfSpan, 0.01f);
        Assert.Equal(step, InputSystem.WheelPinchStep, 0.01f);
        var system = Engine.Input.System;
        system.SetRawMouse(new Vector2(500f, 400f), false, 1f);
        world.Tick();
        Touch[] began = Engine.Input.Touches.ToArray();
        Assert.Equal(2, began.Length);
        Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // The first frame puts the fingers at the starting span only; the wheel tick that caused
        // the pinch shows as movement one frame later.
        Assert.Equal(new Vector2(500f - half, 400f), began[0].Position);
        Assert.Equal(new Vector2(500f + half, 400f), began[1].Position);

        world.Tick();
        Touch[] moved = Engine.Input.Touches.ToArray();
        Assert.All(moved, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        // One tick moves both fingers outwards, so the gap is 2 x (250 + 41.67), about 583.3.
        Assert.Equal(2f * (half + step), moved[1].Position.X - moved[0].Position.X, 0.01f);

        // Two ticks back from half + step give half - step, since the spread carries on from where
        // the last frame left it.
        system.AddWheel(-2f);
        world.Tick();
        Assert.Equal(2f * (half - step), Engine.Input.GetTouch(1).Position.X - Engine.Input.GetTouch(0).Position.X, 0.01f);
        // Fifty ticks back would take the half span far below zero, so the result has to stop at
        // the minimum.
        system.AddWheel(-50f);
        world.Tick();
        Assert.Equal(2f * InputSystem.WheelPinchMinHalfSpan, Engine.Input.GetTouch(1).Position.X - Engine.Input.GetTouch(0).Position.X, 0.01f);

        var phases = new List<TouchPhase>();
        // Collects phases until the touches vanish; the limit of 30 frames ends the loop if they
        // never lift. The fingers rest as Stationary and the last frame seen must be Ended.
        for (int i = 0; i < 30 && Engine.Input.TouchCount > 0; i++)
        {
            world.Tick();
            if (Engine.Input.TouchCount > 0)
                phases.Add(Engine.Input.GetTouch(0).Phase);
        }
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        Assert.All(phases.SkipLast(1), p => Assert.Equal(TouchPhase.Stationary, p));
        // 0.25 s at 60 frames per second after the last tick.
        Assert.InRange(phases.Count, 14, 16);
    }

    [Fact]
    public void A_click_fed_between_frames_presses_one_frame_and_releases_the_next_as_touch_zero()
    {
        using var world = TestWorld.Create();
        // Press and release both arrive before the first tick. They must be spread over two
        // frames, or code that polls once a frame would miss the click.
        Engine.Input.InjectClick(new Vector2(10f, 20f));
        world.Tick();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.Equal(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began) { StartPosition = new Vector2(10f, 20f) },
            Engine.Input.GetTouch(0));
        world.Tick();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        // The ended touch and the button-up flag last a single frame, so both are gone on the
        // third tick.
        world.Tick();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.False(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Held_mouse_moves_touch_zero_and_keys_report_down_held_up()
    {
        using var world = TestWorld.Create();
        var system = Engine.Input.System;
        system.SetRawMouse(new Vector2(0f, 0f), true, 0f);
        system.SetKey(Key.Space, true);
        world.Tick();
        Assert.True(Engine.Input.GetKeyDown(Key.Space));
        system.SetRawMouse(new Vector2(5f, 0f), true, 0f);
        // The key is reported down a second time without a release, so it counts as held and
        // GetKeyDown must not fire again.
        system.SetKey(Key.Space, true);
        world.Tick();
        Assert.Equal(TouchPhase.Moved, Engine.Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5f, 0f), Engine.Input.GetTouch(0).DeltaPosition);
        Assert.False(Engine.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.GetKey(Key.Space));
        // The same position as in the last frame, with the button still held, turns the touch from
        // Moved to Stationary.
        system.SetRawMouse(new Vector2(5f, 0f), true, 0f);
        system.SetKey(Key.Space, false);
        world.Tick();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetKeyUp(Key.Space));
        Assert.False(Engine.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Wheel_ticks_on_consecutive_frames_all_count()
    {
        using var world = TestWorld.Create();
        var system = Engine.Input.System;
        system.SetRawMouse(new Vector2(500f, 400f), false, 1f);
        world.Tick();
        system.SetRawMouse(new Vector2(500f, 400f), false, 1f);
        world.Tick();
        // Two ticks move each finger by two steps, so the gap gains four. A tick that arrives on
        // the Began frame is kept and applied together with the one after it.
        Assert.Equal(2f * InputSystem.WheelPinchHalfSpan + 4f * InputSystem.WheelPinchStep, Engine.Input.GetTouch(1).Position.X - Engine.Input.GetTouch(0).Position.X, 0.01f);
    }

    /// <summary>
    /// A square screen counts as landscape; portrait needs a height greater than the width.
    /// </summary>
    [Theory]
    [InlineData(600, 800, ScreenOrientation.Portrait)]
    [InlineData(800, 600, ScreenOrientation.Landscape)]
    [InlineData(700, 700, ScreenOrientation.Landscape)]
    public void Orientation_follows_the_aspect(int width, int height, ScreenOrientation expected)
    {
        using var world = TestWorld.Create();
        Screen.SetSize(width, height);
        Assert.Equal(expected, Screen.Orientation);
        Assert.Equal(0f, Screen.Dpi);
    }
}

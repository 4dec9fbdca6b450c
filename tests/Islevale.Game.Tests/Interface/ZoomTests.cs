/*
 * Drives the camera zoom with button clicks, wheel notches and touches, and checks that the stored
 * step, the lens size and the reported progression agree. Steps run from 0 (closest) to 6
 * (farthest), and a progression is the step divided by 6. Tests that need a given start write it
 * to Preferences before TestIsland.Load, because the zoom takes its start from there. Injected
 * input shows its effect after the world ticks, so the checks come after a tick.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ZoomTests
{
    /// <summary>
    /// Expected lens size on TestIsland's own curve: 4 to 16 in portrait. Landscape divides by the
    /// 1280x720 aspect and takes 0.8 of it, so a progression of 0.5 gives 10 / 1.7778 * 0.8 = 4.5.
    /// The landscape branch holds only for that window shape.
    /// </summary>
    private static float LensFor(float progression, bool portrait = false)
    {
        float size = 4f + 12f * progression;
        return portrait ? size : size / (1280f / 720f) * 0.8f;
    }

    private static void Click(TestWorld world, Vector2 screen)
    {
        Input.InjectClick(screen);
        world.Tick(3);
    }

    /// <summary>
    /// Zooming in lowers the step by one, zooming out raises it, and the result stays within 0 to
    /// 6. A start between steps is not rounded: 0.5 zoomed out stores 1.5.
    /// </summary>
    [Theory]
    [InlineData(3f, true, 2f)]
    [InlineData(3f, false, 4f)]
    [InlineData(0f, true, 0f)]
    [InlineData(6f, false, 6f)]
    [InlineData(0.5f, false, 1.5f)]
    public void The_buttons_move_the_stored_step_within_its_limits_and_the_lens_follows(float start, bool zoomIn, float expected)
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat(StorageKeys.ZoomStep, start);
        TestIsland island = TestIsland.Load(world);
        ZoomButtons buttons = island.AddZoomButtons();
        var updates = new List<(float, bool, bool)>();
        ZoomManager.OnZoomUpdated += (p, zin, zout) => updates.Add((p, zin, zout));

        Click(world, zoomIn ? TestIsland.ZoomInScreen : TestIsland.ZoomOutScreen);
        world.TickSeconds(0.3f);

        // At a limit the pressed button is not interactable, so the click makes no request and
        // nothing is announced. Away from the limits one press gives exactly one update.
        bool atLimit = start == expected;
        Assert.Equal(expected, Preferences.GetFloat(StorageKeys.ZoomStep, -1f));
        Assert.Equal(atLimit ? 0 : 1, updates.Count);
        // A step of 2 is a progression of 1/3, so the expected landscape size is 8 / 1.7778 * 0.8
        // = 3.6.
        Assert.Equal(LensFor(expected / 6f), island.Rig.Lens.OrthographicSize, 3);
        Assert.Equal(island.Rig.Lens.OrthographicSize, island.MainCamera.OrthographicSize, 3);
        Assert.Equal(expected / 6f, island.Zoom.OrthographicSizeProgression, 3);
        Assert.Equal(expected > 0f, buttons.m_ZoomInButton!.Interactable);
        Assert.Equal(expected < 6f, buttons.m_ZoomOutButton!.Interactable);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_step_request_at_a_limit_leaves_the_step_but_is_still_announced_and_reapplied()
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat(StorageKeys.ZoomStep, 0f);
        TestIsland island = TestIsland.Load(world);
        ZoomButtons buttons = island.AddZoomButtons();
        var updates = new List<(float, bool, bool)>();
        ZoomManager.OnZoomUpdated += (p, zin, zout) => updates.Add((p, zin, zout));
        // The button is off at step 0, so it is switched on by hand to let the click through to
        // the zoom.
        buttons.m_ZoomInButton!.SetInteractable(true);

        Click(world, TestIsland.ZoomInScreen);

        // The flags tell whether zooming in and zooming out are still possible; at step 0 only
        // zooming out is.
        Assert.Equal(new[] { (0f, false, true) }, updates);
        Assert.Equal(0f, Preferences.GetFloat(StorageKeys.ZoomStep, -1f));
        // It was forced on above, so finding it off shows that the repeated announcement reached
        // the buttons.
        Assert.False(buttons.m_ZoomInButton.Interactable);
    }

    [Fact]
    public void Without_curves_the_lens_size_is_one_and_the_stored_zoom_is_reapplied_on_five_frames()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(720, 1280);
        TestIsland island = TestIsland.Load(world);
        // This test stores no step, so the zoom begins at its default, which is step 1 in this
        // portrait window.
        Assert.Equal(1f / 6f, ZoomManager.Instance.Progression, 4);

        // Switching the component off and on starts a new run of reapplied frames, now with a
        // ProgressionValue that has no curves.
        island.Zoom.Enabled = false;
        island.Zoom.m_OrthographicSizeValue = new ProgressionValue();
        island.Zoom.Enabled = true;
        int reapplied = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            LensSettings lens = island.Rig.Lens;
            // A marker size that the zoom does not produce here. The lens reads 1 after the tick
            // only if the zoom wrote it in that frame, so the loop counts writes and not a value
            // left from before.
            lens.OrthographicSize = 99f;
            island.Rig.Lens = lens;
            world.Tick();
            if (island.Rig.Lens.OrthographicSize == 1f)
                reapplied++;
        }

        // The loop runs longer than the transition, so the match also shows that the reapplying
        // stops.
        Assert.Equal(CameraZoom.k_TransitionFrames, reapplied);
    }

    [Fact]
    public void A_wheel_pinch_zooms_continuously_and_stores_the_rounded_step_at_its_end()
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat(StorageKeys.ZoomStep, 3f);
        TestIsland island = TestIsland.Load(world);
        var status = new List<bool>();
        ZoomManager.OnZoomDoubleTouchStatusUpdated += status.Add;
        float before = island.Zoom.OrthographicSizeProgression;

        Input.InjectMouseMove(new Vector2(640f, 360f));
        for (int i = 0; i < 12; i++)
        {
            // A negative notch acts like closing fingers, so the progression grows and the view
            // widens.
            Input.InjectWheel(-1f);
            world.Tick();
        }
        // Read right after the last notch, while the pinch is still open: the progression has
        // moved, but the stored step must still be 3.
        float during = island.Zoom.OrthographicSizeProgression;
        Assert.True(ZoomManager.Instance.ZoomDoubleTouch);
        Assert.Equal(3f, Preferences.GetFloat(StorageKeys.ZoomStep, -1f));
        // Half a second without a notch ends the pinch, which reports false and stores the step.
        world.TickSeconds(0.5f);

        Assert.True(during > before, $"closing the fingers zooms out: {before} -> {during}");
        Assert.Equal(new[] { true, false }, status);
        float stored = Preferences.GetFloat(StorageKeys.ZoomStep, -1f);
        Assert.Equal(Mathx.RoundToInt(6f * island.Zoom.OrthographicSizeProgression), stored);
        Assert.True(stored > 3f);
    }

    /// <summary>At the shipped zoom curve, each wheel notch is about one zoom step, as a press of a zoom button is.</summary>
    [Theory]
    [InlineData(3f, 1, 2f)]
    [InlineData(3f, 2, 1f)]
    [InlineData(3f, 3, 0f)]
    [InlineData(3f, -1, 4f)]
    [InlineData(3f, -2, 5f)]
    [InlineData(0.5f, -2, 2f)]
    [InlineData(5f, 2, 3f)]
    public void Each_wheel_notch_makes_about_one_zoom_step_at_the_shipped_curve(float start, int notches, float expected)
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat(StorageKeys.ZoomStep, start);
        TestIsland island = TestIsland.Load(world);
        // Replaces TestIsland's curve with the shipped one. UpdateZoom then puts the current
        // progression through the new curve before the first notch.
        Islevale.Content.PlayAreaScene.LoadZoomCurves()!.ApplyTo(island.Zoom);
        island.Zoom.UpdateZoom(ZoomManager.Instance.Progression, false);

        Input.InjectMouseMove(new Vector2(640f, 360f));
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            Input.InjectWheel(Math.Sign(notches));
            world.Tick(3);
        }
        // The step is stored when the pinch ends, so the wait must come before the check. Rounding
        // takes up the inexact notch size: from 0.5, two notches out end near 2.5 and must store
        // 2.
        world.TickSeconds(0.5f);

        Assert.False(ZoomManager.Instance.ZoomDoubleTouch);
        Assert.Equal(expected, Preferences.GetFloat(StorageKeys.ZoomStep, -1f));
    }

    /// <summary>
    /// 6 * 0.55 = 3.3 stores 3, 6 * 0.59 = 3.54 stores 4, and the tie 6 * 0.25 = 1.5 goes to the
    /// even 2.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 3f)]
    [InlineData(0.59f, 4f)]
    [InlineData(0.25f, 2f)]
    public void The_end_of_a_pinch_stores_the_step_rounded_half_to_even(float progression, float expected)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        Input.InjectTouchDown(1, new Vector2(500f, 360f));
        Input.InjectTouchDown(2, new Vector2(700f, 360f));
        world.Tick(2);

        // Sets the progression directly while both fingers rest, so no finger movement adds to it
        // before the lift ends the pinch.
        island.Zoom.UpdateZoom(progression, false);
        Input.InjectTouchUp(1);
        Input.InjectTouchUp(2);
        world.Tick();

        Assert.Equal(expected, Preferences.GetFloat(StorageKeys.ZoomStep, -1f));
        // Rounding touches the stored step alone; the lens keeps the exact progression.
        Assert.Equal(LensFor(progression), island.Rig.Lens.OrthographicSize, 3);
    }

    [Fact]
    public void Zoom_buttons_are_ignored_during_a_pinch_and_fingers_held_still_report_nothing()
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat(StorageKeys.ZoomStep, 3f);
        TestIsland island = TestIsland.Load(world);
        island.AddZoomButtons();
        var pinches = new List<float>();
        ZoomManager.OnZoomDoubleTouch += pinches.Add;
        Input.InjectTouchDown(1, new Vector2(500f, 360f));
        Input.InjectTouchDown(2, new Vector2(700f, 360f));
        world.Tick(5);

        // Outside a pinch this click would store step 4.
        Click(world, TestIsland.ZoomOutScreen);

        Assert.Empty(pinches);
        Assert.Equal(3f, Preferences.GetFloat(StorageKeys.ZoomStep, -1f));
    }

    [Fact]
    public void In_landscape_and_portrait_the_same_request_reports_the_same_progression()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        island.Zoom.UpdateZoom(0.4f, false);
        float landscape = island.Zoom.OrthographicSizeProgression;
        Assert.Equal(LensFor(0.4f), island.Rig.Lens.OrthographicSize, 3);

        Screen.SetSize(720, 1280);
        island.Zoom.UpdateZoom(0.4f, false);

        Assert.Equal(LensFor(0.4f, portrait: true), island.Rig.Lens.OrthographicSize, 3);
        // The lens is 3.96 in landscape and 8.8 in portrait at 0.4, yet both must read back as the
        // same progression.
        Assert.Equal(landscape, island.Zoom.OrthographicSizeProgression, 4);
        Assert.Equal(0.4f, landscape, 4);
    }

    [Fact]
    public void A_third_finger_pauses_the_pinch_and_lifting_back_to_two_rearms_it_without_a_jump()
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat(StorageKeys.ZoomStep, 3f);
        TestIsland.Load(world);
        var pinches = new List<float>();
        ZoomManager.OnZoomDoubleTouch += pinches.Add;
        Input.InjectTouchDown(1, new Vector2(500f, 360f));
        Input.InjectTouchDown(2, new Vector2(700f, 360f));
        world.Tick(2);
        Input.InjectTouchDown(3, new Vector2(600f, 200f));
        world.Tick(2);
        // This 200 px move happens with three fingers down, so it must not be reported, either now
        // or after the third finger lifts.
        Input.InjectTouchMove(2, new Vector2(900f, 360f));
        world.Tick(2);
        Assert.Empty(pinches);

        Input.InjectTouchUp(3);
        world.Tick(2);
        Assert.True(ZoomManager.Instance.ZoomDoubleTouch);
        Assert.Empty(pinches);
        Input.InjectTouchMove(2, new Vector2(920f, 360f));
        world.Tick();

        // A pinch reports the change in finger distance over the screen diagonal, negative when
        // the fingers spread. From 400 to 420 px that is -20 / 1468.6, about -0.0136; a jump would
        // have included the earlier 200 px.
        float diagonal = MathF.Sqrt(1280f * 1280f + 720f * 720f);
        float only = Assert.Single(pinches);
        Assert.Equal(-20f / diagonal, only, 5);
    }
}

/*
 * Checks the quest-map picture's gestures through a PictureRig, which builds the frame and the
 * picture in a new test world and turns points of the frame's local space into injected touches.
 * Down, Move and Up each inject their fingers and then run one tick, so a result can be read
 * straight after the call. The frame's centre is the origin and the picture stands on the frame's
 * bottom edge. A test that skips UpdateZoomToStart works at scale 1.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>The quest-map picture's finger counter, two-finger zoom and one-finger drag inside its frame.</summary>
public sealed class MapPictureGestureTests
{
    private static readonly Vector2 s_Frame = new(600f, 600f);

    /// <summary>A 1200 x 1200 picture covers the 600 x 600 frame at 0.5 and may grow to 1; each local unit of spread adds 0.1.</summary>
    [Theory]
    [InlineData(2f, 0.7f)]
    [InlineData(4f, 0.9f)]
    [InlineData(10f, 1f)]
    [InlineData(-3f, 0.5f)]
    public void Spreading_two_fingers_scales_the_picture_by_the_spread_within_its_cover_and_full_scale(float spread, float expected)
    {
        using var rig = new PictureRig(s_Frame, new Vector2(1200f, 1200f));
        rig.Zoom.UpdateZoomToStart();
        Assert.Equal(0.5f, rig.Scale, 3);

        rig.Down(new Vector2(-50f, 0f), new Vector2(50f, 0f));
        Assert.Equal(2, rig.Counter.TouchAmount);
        // Each finger takes half the spread, so the gap goes from 100 to 100 + spread about a
        // fixed middle. A spread of 2 gives 0.5 + 0.2 = 0.7; 10 would give 1.5 and stops at 1, and
        // -3 would give 0.2 and stops at 0.5.
        rig.Move(new Vector2(-50f - spread / 2f, 0f), new Vector2(50f + spread / 2f, 0f));

        Assert.Equal(expected, rig.Scale, 3);
    }

    [Fact]
    public void A_picture_smaller_than_its_frame_cannot_be_zoomed()
    {
        // Covering the frame takes the larger of 600 / 300 and 600 / 400, which is 2. That is
        // already above full scale, so the 80 units of spread below have no range to work in.
        using var rig = new PictureRig(s_Frame, new Vector2(300f, 400f));
        rig.Zoom.UpdateZoomToStart();
        Assert.Equal(2f, rig.Scale, 3);

        rig.Down(new Vector2(-50f, 100f), new Vector2(50f, 100f));
        rig.Move(new Vector2(-90f, 100f), new Vector2(90f, 100f));

        Assert.Equal(2f, rig.Scale, 3);
    }

    /// <summary>At scale 1 the picture may move sideways by half its overhang and down until its top meets the frame's.</summary>
    [Theory]
    [InlineData(400f, 80f, 0f)]
    [InlineData(1000f, 80f, 80f)]
    [InlineData(1000f, 300f, 200f)]
    public void One_finger_drags_the_picture_within_its_overhang(float width, float dragX, float expectedX)
    {
        using var rig = new PictureRig(s_Frame, new Vector2(width, 1200f));

        rig.Down(new Vector2(0f, 0f));
        rig.Move(new Vector2(dragX / 2f, -100f));
        // This pull goes past the lower limit: the picture overhangs by 1200 - 600 = 600, so y
        // stops at -600. Sideways the limit is (1000 - 600) / 2 = 200, and 0 for the 400 wide
        // picture.
        rig.Move(new Vector2(dragX, -900f));

        Assert.Equal(expectedX, rig.Picture.AnchoredPosition.X, 3);
        Assert.Equal(-600f, rig.Picture.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Zooming_out_pulls_the_picture_back_inside_the_bounds_of_its_new_scale()
    {
        using var rig = new PictureRig(s_Frame, new Vector2(1200f, 1200f));
        // These are the outermost offsets allowed at scale 1, so any smaller scale has to pull the
        // picture back.
        rig.Picture.AnchoredPosition = new Vector2(300f, -600f);

        rig.Down(new Vector2(-100f, 0f), new Vector2(100f, 0f));
        rig.Move(new Vector2(-98f, 0f), new Vector2(98f, 0f));

        // The gap shrinks from 200 to 196, which takes 0.4 off the scale. The picture is then 720
        // x 720 and overhangs by 120: 60 to each side and 120 downwards.
        Assert.Equal(0.6f, rig.Scale, 3);
        Assert.Equal(new Vector2(60f, -120f), rig.Picture.AnchoredPosition);
    }

    [Fact]
    public void A_finger_that_went_down_beside_the_picture_does_not_drag_it_when_it_moves_over_it()
    {
        using var rig = new PictureRig(s_Frame, new Vector2(400f, 1200f));

        // The picture spans x from -200 to 200, so this finger lands inside the frame but off the
        // picture.
        rig.Down(new Vector2(-280f, 0f));
        rig.Move(new Vector2(0f, 0f));
        rig.Move(new Vector2(0f, -200f));

        Assert.Equal(0, rig.Counter.TouchAmount);
        Assert.Equal(Vector2.Zero, rig.Picture.AnchoredPosition);
    }

    /// <summary>A finger still down when the map closes is never heard lifting; the count must not carry it into the next opening.</summary>
    [Fact]
    public void Hiding_and_showing_the_picture_starts_the_finger_count_afresh_so_a_pinch_still_zooms()
    {
        using var rig = new PictureRig(s_Frame, new Vector2(1200f, 1200f));
        rig.Zoom.UpdateZoomToStart();
        rig.Down(new Vector2(0f, 0f));
        Assert.Equal(1, rig.Counter.TouchAmount);

        rig.Picture.SceneObject.SetActive(false);
        // The finger lifts while the picture is inactive, so the zero below has to come from
        // hiding or showing it, not from this lift.
        rig.Up(1);
        rig.Picture.SceneObject.SetActive(true);
        Assert.Equal(0, rig.Counter.TouchAmount);

        rig.Down(new Vector2(-50f, 0f), new Vector2(50f, 0f));
        rig.Move(new Vector2(-51f, 0f), new Vector2(51f, 0f));
        Assert.Equal(0.7f, rig.Scale, 3);
    }

    [Fact]
    public void The_mouse_wheel_pinches_the_picture_with_two_fingers_about_the_cursor()
    {
        using var rig = new PictureRig(new Vector2(1000f, 600f), new Vector2(2000f, 1200f));
        rig.Zoom.UpdateZoomToStart();
        Input.InjectMouseMove(rig.OnScreen(Vector2.Zero));

        Input.InjectWheel(1f);
        rig.Test.Tick();
        Assert.Equal(2, rig.Counter.TouchAmount);
        Input.InjectWheel(1f);
        rig.Test.Tick();

        Assert.Equal(1f, rig.Scale, 3);
        // No wheel input arrives during this wait, after which both simulated fingers must be up
        // again.
        rig.Test.TickSeconds(0.5f);
        Assert.Equal(0, rig.Counter.TouchAmount);
    }
}

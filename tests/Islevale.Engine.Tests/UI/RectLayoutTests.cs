/*
 * Checks how anchors, pivots, offsets and the canvas scaler turn into positions on screen, how
 * that layout is kept up to date as the screen or the tree changes, and what filled images report.
 * A layout is brought up to date either by EventSystem.RefreshCanvases or by ticking the world,
 * and several tests tick first to let it settle before they change something. On an overlay canvas
 * world positions are screen pixels, while LocalPosition of a direct child counts from the canvas
 * centre. Rects are built with a position and size, and SetAnchors then changes anchors and pivot
 * while those numbers stay as given.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Width, height and match value. The first screen equals the reference, so its factor is 1;
    /// the third follows height alone, 1080 / 1920 = 0.5625; the last is 2/3 of the reference both
    /// ways, so its match value makes no difference.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 1080, 1920, 0f },
        { 1536, 2048, 0.5f },
        { 1920, 1080, 1f },
        { 720, 1280, 0.25f },
    };

    /// <summary>
    /// Compares x and y to within 0.01, since the scale factors are rarely exact, and leaves z out.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_and_pivots_place_rects_on_screen_at_the_scaler_factor(int width, int height, float match)
    {
        using var world = TestWorld.Create();
        Screen.SetSize(width, height);
        Canvas canvas = UiFixture.OverlayCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = match;
        // The expected factor blends the two ratios on a log scale. For 1536x2048 at 0.5 they are
        // 1.422 and 1.067, which gives their geometric mean, about 1.232.
        float s = MathF.Pow(2f, Mathx.Lerp(MathF.Log2(width / 1080f), MathF.Log2(height / 1920f), match));

        RectTransform corner = UiFixture.Rect("TopRight", canvas.Transform, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        corner.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        RectTransform stretched = UiFixture.Rect("Fill", canvas.Transform, Vector2.Zero, Vector2.Zero);
        stretched.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        stretched.OffsetMin = new Vector2(10f, 10f);
        stretched.OffsetMax = new Vector2(-10f, -10f);
        RectTransform bottom = UiFixture.Rect("Bottom", stretched, new Vector2(0f, 5f), new Vector2(100f, 40f));
        bottom.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));

        EventSystem.Current.RefreshCanvases();
        Assert.Equal(s, canvas.ScaleFactor, 1e-4f);
        Vector3[] c = corner.GetWorldCorners();
        // Corner 2 is the upper right and corner 0 the lower left. Offsets are in canvas units, so
        // they are multiplied by s: the right edge is 20 in from the screen's, and the left edge
        // 20 + 200 = 220.
        AssertNear(new Vector2(width - 20f * s, height - 30f * s), c[2]);
        AssertNear(new Vector2(width - 220f * s, height - 130f * s), c[0]);
        Vector3[] f = stretched.GetWorldCorners();
        AssertNear(new Vector2(10f * s, 10f * s), f[0]);
        AssertNear(new Vector2(width - 10f * s, height - 10f * s), f[2]);
        // Rect sizes stay in canvas units: the screen is width / s wide, less 10 at each side.
        Assert.Equal(width / s - 20f, stretched.Rect.Width, 0.01f);
        Vector3[] b = bottom.GetWorldCorners();
        // The parent starts 10 up and the rect sits 5 above that, so it runs from 15 to 55, with
        // 50 to either side of the middle.
        AssertNear(new Vector2(width * 0.5f - 50f * s, 15f * s), b[0]);
        AssertNear(new Vector2(width * 0.5f + 50f * s, 55f * s), b[2]);
    }

    [Fact]
    public void Resizing_keeps_anchored_positions_and_a_moved_transform_is_taken_back_into_them()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform badge = UiFixture.Rect("Badge", canvas.Transform, new Vector2(-10f, -10f), new Vector2(50f, 50f));
        badge.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        EventSystem.Current.RefreshCanvases();
        Assert.Equal(new Vector3(790f, 590f, 0f), badge.Position);

        Screen.SetSize(1000, 500);
        world.Tick();
        Assert.Equal(new Vector3(990f, 490f, 0f), badge.Position);

        // Writing the position directly must update the anchored offset: 900 - 1000 and 400 - 500
        // give (-100, -100). Otherwise the next frame would put the badge back at its old place.
        badge.Position = new Vector3(900f, 400f, 0f);
        Assert.Equal(new Vector2(-100f, -100f), badge.AnchoredPosition);
        world.Tick();
        Assert.Equal(new Vector3(900f, 400f, 0f), badge.Position);

        // A copy under the same canvas keeps the anchored values and pivot, including the offset
        // that came from the move.
        SceneObject copy = SceneObject.Instantiate(badge.SceneObject, canvas.Transform);
        var copied = (RectTransform)copy.Transform;
        Assert.Equal(new Vector2(-100f, -100f), copied.AnchoredPosition);
        Assert.Equal(Vector2.One, copied.Pivot);
    }

    [Fact]
    public void The_frame_refresh_carries_a_resize_down_a_chain_of_stretched_and_pivoted_rects()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform panel = UiFixture.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(-100f, -100f));
        panel.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        RectTransform column = UiFixture.Rect("Column", panel, new Vector2(10f, 0f), new Vector2(0f, -20f));
        column.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f));
        RectTransform row = UiFixture.Rect("Row", column, new Vector2(0f, -5f), new Vector2(-10f, 30f));
        row.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        RectTransform dot = UiFixture.Rect("Dot", row, new Vector2(4f, 0f), new Vector2(8f, 8f));
        dot.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        // Settles the whole chain at 800x600 first, so the second tick has to carry the new size
        // from the canvas through every level to the dot.
        world.Tick();

        Screen.SetSize(1000, 400);
        world.Tick();

        // Panel 900x300 centred at (500, 200); the column is its right half, 280 high, its left edge 10 right of the
        // centre; the row hangs 5 below the column's top, 10 narrower, centred on it; the dot sits 4 past the row's right end.
        Assert.Equal(new Vector3(510f, 200f, 0f), column.Position);
        Assert.Equal(new Vector2(450f, 280f), column.Rect.Size);
        Assert.Equal(new Vector3(735f, 335f, 0f), row.Position);
        Assert.Equal(new Vector3(959f, 320f, 0f), dot.Position);
    }

    [Fact]
    public void A_hidden_rect_moved_through_its_transform_after_quiet_frames_keeps_the_move_as_its_anchored_offset()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform badge = UiFixture.Rect("Badge", canvas.Transform, new Vector2(-10f, -10f), new Vector2(50f, 50f));
        badge.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        world.Tick(3);
        badge.SceneObject.SetActive(false);
        // The rect is inactive when it is moved, so the frame has to notice the change on hidden
        // objects too.
        badge.LocalPosition = new Vector3(0f, 100f, 0f);
        world.Tick();

        // The frame took the move in against the 800x600 top-right corner (400, 300): the badge stays 400 left of
        // and 200 below the corner when the screen grows.
        Screen.SetSize(1000, 800);
        // The top-right corner is now (500, 400) from the centre, and the offset (-400, -200)
        // gives (100, 200).
        world.Tick();
        Assert.Equal(new Vector3(100f, 200f, 0f), badge.LocalPosition);
        badge.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(-400f, -200f), badge.AnchoredPosition);
    }

    [Fact]
    public void A_rect_moved_deep_under_quiet_panels_and_a_child_of_a_reparented_rect_are_laid_out_by_the_next_frame()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform outer = UiFixture.Rect("Outer", canvas.Transform, Vector2.Zero, Vector2.Zero);
        outer.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        RectTransform inner = UiFixture.Rect("Inner", outer, Vector2.Zero, Vector2.Zero);
        inner.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        RectTransform badge = UiFixture.Rect("Badge", inner, new Vector2(-10f, -10f), new Vector2(50f, 50f));
        badge.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        RectTransform box = UiFixture.Rect("Box", canvas.Transform, Vector2.Zero, new Vector2(200f, 100f));
        RectTransform filler = UiFixture.Rect("Filler", outer, Vector2.Zero, Vector2.Zero);
        filler.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        RectTransform corner = UiFixture.Rect("Corner", filler, Vector2.Zero, new Vector2(10f, 10f));
        corner.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        // Quiet frames let the panels settle, so the later changes happen below parents that have
        // nothing new of their own.
        world.Tick(3);

        // Only the badge changes here; the two stretched panels above it do not, and the refresh
        // must still reach it.
        badge.LocalPosition = new Vector3(0f, 100f, 0f);
        // The filler moves without keeping its world place, so its zero offsets now stretch it
        // over the box. The corner below it is never touched itself and has to follow its parent.
        filler.SetParent(box, false);
        world.Tick();

        // The filler now fills the 200x100 box at the centre: the corner sits at its top-right, (500, 350).
        Assert.Equal(new Vector3(500f, 350f, 0f), corner.Position);
        // The frame took the badge's move in against the 800x600 corner (400, 300), so it keeps that offset.
        Screen.SetSize(1000, 800);
        world.Tick();
        Assert.Equal(new Vector3(100f, 200f, 0f), badge.LocalPosition);
    }

    [Fact]
    public void Quiet_frames_leave_ui_transform_versions_alone()
    {
        using var world = TestWorld.Create();
        Canvas canvas = UiFixture.OverlayCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        RectTransform child = UiFixture.Rect("Child", canvas.Transform, new Vector2(5f, 5f), new Vector2(10f, 10f));
        // Two frames let the scaler and the first layout finish, so the version read next belongs
        // to a settled tree.
        world.Tick(2);
        int version = child.Version;
        world.Tick(3);
        // A frame that rewrote the transform with equal values would still raise the version, and
        // anything that watches it would see a change where there was none.
        Assert.Equal(version, child.Version);
        Screen.SetSize(1000, 1000);
        world.Tick();
        // The resize must change the version, which shows that the steady number above did not
        // come from a refresh that had stopped working.
        Assert.NotEqual(version, child.Version);
    }

    /// <summary>
    /// A quarter of a 100x50 image is 25 wide or 12.5 high. Filling from the right or the top moves
    /// the start to 100 - 25 = 75 or 50 - 12.5 = 37.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 37.5f, 100f, 12.5f)]
    public void Filled_images_report_the_filled_part(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var world = TestWorld.Create();
        Canvas canvas = UiFixture.OverlayCanvas();
        var image = UiFixture.Add<Image>("Bar", canvas.Transform, Vector2.Zero, new Vector2(100f, 50f));
        // With the pivot in the lower-left corner the image's rect starts at (0, 0), so the
        // expected numbers need no shift.
        image.RectTransform.Pivot = Vector2.Zero;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        Assert.Equal(new Rect(x, y, w, h), image.FilledRect);
        Assert.Equal(0.25f, image.VisibleFraction);
    }

    [Fact]
    public void Fill_amount_is_kept_in_range_and_radial_fill_reports_its_sweep()
    {
        using var world = TestWorld.Create();
        Canvas canvas = UiFixture.OverlayCanvas();
        var image = UiFixture.Add<Image>("Timer", canvas.Transform, Vector2.Zero, new Vector2(64f, 64f));
        image.Type = ImageType.Filled;
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        // NaN is turned into 0; a plain clamp would let it through, as comparisons with NaN are
        // false.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = 0.5f;
        // The image's starting fill method sweeps a full circle, so half of it is 180 degrees;
        // Radial90 has only a quarter to sweep, so half is 45.
        Assert.Equal(180f, image.FillDegrees);
        image.FillMethod = FillMethod.Radial90;
        Assert.Equal(45f, image.FillDegrees);
        // The fill amount is still 0.5, but it counts only for filled images, so a simple one is
        // wholly visible.
        image.Type = ImageType.Simple;
        Assert.Equal(1f, image.VisibleFraction);
    }
}

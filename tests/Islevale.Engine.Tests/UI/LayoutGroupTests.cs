/*
 * Checks the sizes and places that horizontal and vertical layout groups give their children. Each
 * test builds a group, adds children, asks for a rebuild directly instead of ticking a frame, and
 * compares results through TopLeftInParent. The children must all exist before the rebuild.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Gives the child's top-left corner measured right and down from the parent's, whatever the
    /// two pivots are. LocalPosition is the child's pivot and Rect is relative to it. For b at (0,
    /// -10) in a 400x100 parent with a centred pivot: 0 + 0 + 200 = 200 across and 50 - (-10 + 20)
    /// = 40 down. The parent must be a RectTransform, or the cast throws.
    /// </summary>
    private static Vector2 TopLeftInParent(RectTransform child)
    {
        Rect r = child.Rect;
        Vector3 p = child.LocalPosition;
        Rect parent = ((RectTransform)child.Parent!).Rect;
        return new Vector2(p.X + r.XMin - parent.XMin, parent.YMax - (p.Y + r.YMax));
    }

    [Fact]
    public void Horizontal_group_places_fixed_children_with_padding_spacing_and_alignment()
    {
        using var world = TestWorld.Create();
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform row = UiFixture.Rect("Row", canvas.Transform, Vector2.Zero, new Vector2(400f, 100f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.Padding = new Padding(10f, 10f, 5f, 5f);
        group.Spacing = 20f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        RectTransform a = UiFixture.Rect("A", row, Vector2.Zero, new Vector2(50f, 40f));
        RectTransform b = UiFixture.Rect("B", row, Vector2.Zero, new Vector2(70f, 20f));
        // A corner pivot on one child shows that placing goes by the rect's edges and not by its
        // pivot.
        b.Pivot = Vector2.Zero;
        group.Rebuild();

        // 50 + 20 + 70 = 140 of 380 inside: 120 free on each side of the centred run.
        Assert.Equal(new Vector2(130f, 30f), TopLeftInParent(a));
        // Across, 130 + 50 + 20 = 200. Down, 90 is left inside the padding, so b starts at 5 + (90
        // - 20) / 2 = 40.
        Assert.Equal(new Vector2(200f, 40f), TopLeftInParent(b));
        Assert.Equal(new Vector2(70f, 20f), b.Rect.Size);
    }

    [Fact]
    public void Vertical_group_controlling_sizes_shares_the_room_by_preferred_and_flexible_sizes()
    {
        using var world = TestWorld.Create();
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform column = UiFixture.Rect("Column", canvas.Transform, Vector2.Zero, new Vector2(200f, 300f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        group.Spacing = 10f;
        RectTransform header = UiFixture.Rect("Header", column, Vector2.Zero, Vector2.Zero);
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        RectTransform body = UiFixture.Rect("Body", column, Vector2.Zero, Vector2.Zero);
        var bodyElement = body.SceneObject.AddComponent<LayoutElement>();
        bodyElement.PreferredHeight = 100f;
        bodyElement.FlexibleHeight = 1f;
        // An inactive child must take neither room nor spacing; counting it would cost the body
        // another 10.
        RectTransform hidden = UiFixture.Rect("Hidden", column, Vector2.Zero, Vector2.Zero);
        hidden.SceneObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(new Vector2(200f, 40f), header.Rect.Size);
        // Spacing and the two preferred heights use 10 + 40 + 100 = 150 of 300. Only the body is
        // flexible, so it takes the other 150 and ends at 250.
        Assert.Equal(new Vector2(200f, 250f), body.Rect.Size);
        Assert.Equal(new Vector2(0f, 50f), TopLeftInParent(body));
    }
}

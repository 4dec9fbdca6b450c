using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Lays its active children out in a row or a column inside its rect, on enable and on <see cref="Rebuild"/>
/// (call it after adding, removing or resizing children). Children are anchored to the top-left corner and
/// placed by their pivots. When the group controls a child's size it uses the child's preferred size (a
/// <see cref="LayoutElement"/>, a text's preferred size, an image's native size) and shares any room left by
/// flexible weights (forced expansion gives every child a weight of 1); otherwise children keep their sizes.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ReverseArrangement { get; set; }

    /// <summary>0 lays out along x (a row), 1 along y (a column).</summary>
    protected abstract int MainAxis { get; }

    protected override void OnEnable() => Rebuild();

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        if (Transform is not RectTransform rect)
            return;
        var children = new List<RectTransform>();
        foreach (Transform child in rect.Children)
        {
            if (child is RectTransform r && r.SceneObject.ActiveSelf
                && r.SceneObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true })
                children.Add(r);
        }
        if (ReverseArrangement)
            children.Reverse();
        Rect area = rect.Rect;
        var inner = new Vector2(area.Width - Padding.Left - Padding.Right, area.Height - Padding.Top - Padding.Bottom);
        int main = MainAxis, cross = 1 - main;
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        float[] sizes = MainSizes(children, main, inner[main], controlMain, expandMain, out float[] gaps);
        float used = sizes.Sum() + gaps.Sum() + Spacing * Math.Max(0, children.Count - 1);
        Vector2 alignment = Alignment(ChildAlignment);
        float cursor = (main == 0 ? Padding.Left : Padding.Top) + MathF.Max(0f, inner[main] - used) * alignment[main];
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            float crossSize = controlCross
                ? (expandCross ? inner[cross] : MathF.Min(Preferred(child, cross), inner[cross]))
                : child.Rect.Size[cross];
            float crossOffset = (cross == 0 ? Padding.Left : Padding.Top) + (inner[cross] - crossSize) * alignment[cross];
            cursor += gaps[i] * 0.5f;
            Place(child, main, cursor, sizes[i], crossOffset, crossSize);
            cursor += sizes[i] + gaps[i] * 0.5f + Spacing;
        }
    }

    private float[] MainSizes(List<RectTransform> children, int axis, float available, bool control, bool expand, out float[] gaps)
    {
        int n = children.Count;
        var sizes = new float[n];
        gaps = new float[n];
        float free = available - Spacing * Math.Max(0, n - 1);
        if (!control)
        {
            for (int i = 0; i < n; i++)
                sizes[i] = children[i].Rect.Size[axis];
            float left = free - sizes.Sum();
            if (expand && left > 0f && n > 0)
                Array.Fill(gaps, left / n);
            return sizes;
        }
        var mins = new float[n];
        var flex = new float[n];
        for (int i = 0; i < n; i++)
        {
            sizes[i] = Preferred(children[i], axis);
            mins[i] = MathF.Min(Min(children[i], axis), sizes[i]);
            flex[i] = Flexible(children[i], axis, expand);
        }
        float preferredTotal = sizes.Sum();
        if (preferredTotal > free)
        {
            float minTotal = mins.Sum();
            float t = preferredTotal - minTotal <= 0f ? 0f : Mathx.Clamp01((free - minTotal) / (preferredTotal - minTotal));
            for (int i = 0; i < n; i++)
                sizes[i] = Mathx.Lerp(mins[i], sizes[i], t);
        }
        else if (flex.Sum() > 0f)
        {
            float extra = free - preferredTotal, weights = flex.Sum();
            for (int i = 0; i < n; i++)
                sizes[i] += extra * flex[i] / weights;
        }
        return sizes;
    }

    private static void Place(RectTransform child, int main, float mainOffset, float mainSize, float crossOffset, float crossSize)
    {
        Vector2 pivot = child.Pivot;
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), pivot);
        Vector2 size = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
        Vector2 fromTopLeft = main == 0 ? new Vector2(mainOffset, crossOffset) : new Vector2(crossOffset, mainOffset);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(fromTopLeft.X + size.X * pivot.X, -(fromTopLeft.Y + size.Y * (1f - pivot.Y)));
    }

    /// <summary>The alignment as fractions of the free room: x from the left, y from the top.</summary>
    private static Vector2 Alignment(TextAnchor anchor)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        return new Vector2(column * 0.5f, row * 0.5f);
    }

    private static float Preferred(RectTransform child, int axis)
    {
        if (child.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            float value = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (value >= 0f)
                return value;
        }
        if (child.SceneObject.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
            return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        if (child.SceneObject.GetComponent<Image>() is { IsActiveAndEnabled: true, ActiveSprite: not null } image)
            return image.NativeSize[axis];
        return MathF.Max(0f, Min(child, axis));
    }

    private static float Min(RectTransform child, int axis)
    {
        if (child.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
            return MathF.Max(0f, axis == 0 ? element.MinWidth : element.MinHeight);
        return 0f;
    }

    private static float Flexible(RectTransform child, int axis, bool expand)
    {
        float value = -1f;
        if (child.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
            value = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        return value >= 0f ? (expand ? MathF.Max(1f, value) : value) : expand ? 1f : 0f;
    }
}

/// <summary>Lays its children out left to right.</summary>
public class HorizontalLayoutGroup : LayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lays its children out top to bottom.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    protected override int MainAxis => 1;
}

/// <summary>Rebuilds every layout group in a subtree, innermost first, so outer groups see their children's final sizes.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        foreach (Transform child in root.Children)
        {
            if (child is RectTransform rect)
                ForceRebuildLayoutImmediate(rect);
        }
        foreach (LayoutGroup group in root.SceneObject.GetComponents<LayoutGroup>())
        {
            if (group.IsActiveAndEnabled)
                group.Rebuild();
        }
    }
}

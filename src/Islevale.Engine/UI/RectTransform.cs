using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// A transform laid out in its parent's rectangle. Anchors (min and max, normalised in the parent's rect) give
/// the reference area; the pivot (normalised in this rect) is the point the anchored position places relative
/// to the anchors' reference point; the size is the anchored area plus <see cref="SizeDelta"/>. The local
/// position follows from these whenever this rect or its parent's changes; moving the transform directly
/// (a tween, a reparent) is taken back into the anchored position. Units are canvas units; y grows upwards.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    // The local position last placed from the anchors, copied with the transform's own local position so a
    // clone can tell whether it was moved since.
    private Vector2 _pushedLocal;
    private bool _synced;
    // The anchors' reference point of that placement and the transform's version right after it: while both still
    // hold, the placement stands, so the canvas's refresh has nothing to take in here.
    private Vector2 _pushedReference;
    [NonSerialized] private int _pushedVersion = -1;
    // This rect's version rose since the canvas last laid it out, and some rect below it did: the canvas's refresh
    // walks only down flagged paths, and the whole subtree of a written rect. A new rect starts with both, never
    // having been laid out.
    [NonSerialized] private bool _written = true;
    [NonSerialized] private bool _writtenBelow = true;

    public RectTransform()
        : base(isRect: true)
    {
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { Sync(); _anchorMin = value; Changed(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { Sync(); _anchorMax = value; Changed(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { Sync(); _pivot = value; Changed(); } }
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            if (_anchoredPosition == value)
                return;
            _anchoredPosition = value;
            Changed();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { Sync(); _sizeDelta = value; Changed(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Sync();
            Vector2 offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Sync();
            Vector2 offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>This rectangle in its own space (the pivot at the origin).</summary>
    public Rect Rect => RectIn(ParentRect);

    /// <summary>The width and height: the anchored part of the parent's size plus the size delta.</summary>
    public Vector2 Size => SizeIn(ParentRect);

    private Vector2 SizeIn(in Rect parent) => parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Rect RectIn(in Rect parent)
    {
        Vector2 size = SizeIn(parent);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets the width and height keeping the anchors, as an editor's width and height fields do.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentRect.Size * (_anchorMax - _anchorMin);

    /// <summary>Anchors and pivot together, keeping anchored position and size delta.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot)
            return;
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        Changed();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        RefreshFromRoot();
        Rect r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0f));
    }

    /// <summary>
    /// The point of this rect's plane under a screen point, in local units. <paramref name="camera"/> is null for a
    /// screen-space overlay (the plane is the screen itself); otherwise the ray through the point is met with the
    /// plane. False when the ray runs parallel to the plane or meets it behind the camera.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        RefreshFromRoot();
        localPoint = default;
        if (camera is null)
        {
            Vector3 p = InverseTransformPoint(new Vector3(screenPoint, Position.Z));
            localPoint = new Vector2(p.X, p.Y);
            return true;
        }
        Ray ray = camera.ScreenPointToRay(screenPoint);
        Vector3 normal = Forward;
        float denominator = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-8f)
            return false;
        float t = Vector3.Dot(Position - ray.Origin, normal) / denominator;
        if (t < 0f)
            return false;
        Vector3 local = InverseTransformPoint(ray.GetPoint(t));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside this rect (see <see cref="ScreenPointToLocalPoint"/>).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPoint(screenPoint, camera, out Vector2 local) && Rect.Contains(local);

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Brings every rect from the root down to this one up to date.</summary>
    public void RefreshFromRoot()
    {
        if (Parent is RectTransform parent)
            parent.RefreshFromRoot();
        Sync();
    }

    /// <summary>
    /// Brings this rect and every rect below it up to date (the canvas runs it each frame). Each rect is handed its
    /// parent's, worked out once on the way down, instead of asking up the chain to the canvas for it.
    /// </summary>
    public void RefreshSubtree() => RefreshSubtree(ParentRect);

    private void RefreshSubtree(in Rect parent)
    {
        if (_written)
        {
            RefreshAll(parent);
            return;
        }
        if (!_writtenBelow)
            return;
        Rect own = RectIn(parent);
        List<Transform> children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect)
                rect.RefreshSubtree(own);
        }
        _writtenBelow = false;
    }

    /// <summary>
    /// Every rect of this subtree, as the layout stood before flags: below a written rect the parent's rect may have
    /// moved under a child that was not written itself.
    /// </summary>
    private void RefreshAll(in Rect parent)
    {
        if (!_synced || RawVersion != _pushedVersion || AnchorReference(parent) != _pushedReference)
            Sync(parent);
        List<Transform> children = ChildList;
        if (children.Count > 0)
        {
            Rect own = RectIn(parent);
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform rect)
                    rect.RefreshAll(own);
            }
        }
        _written = false;
        _writtenBelow = false;
    }

    /// <summary>The transform was written: flags this rect and the path up to its canvas for the next refresh.</summary>
    internal void MarkWritten()
    {
        _written = true;
        for (Transform? up = Parent; up is RectTransform rect && !rect._writtenBelow; up = rect.Parent)
            rect._writtenBelow = true;
    }

    /// <summary>
    /// Takes in a move made through the transform (a tween, a world-position-keeping reparent), then places the
    /// local position from the anchors. A reparent that keeps local values keeps the anchored position.
    /// </summary>
    private void Sync() => Sync(ParentRect);

    private void Sync(in Rect parent)
    {
        Vector2 anchorReference = AnchorReference(parent);
        Vector3 local = LocalPosition;
        if (_synced && new Vector2(local.X, local.Y) != _pushedLocal)
            _anchoredPosition = new Vector2(local.X, local.Y) - anchorReference;
        _synced = true;
        Push(anchorReference);
    }

    private void Push(Vector2 anchorReference)
    {
        Vector2 target = anchorReference + _anchoredPosition;
        _pushedLocal = target;
        _pushedReference = anchorReference;
        Vector3 local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
            LocalPosition = new Vector3(target, local.Z);
        _pushedVersion = RawVersion;
    }

    private Vector2 AnchorReference(in Rect parent)
    {
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Position + parent.Size * anchor;
    }

    private void Changed()
    {
        Rect parent = ParentRect;
        Push(AnchorReference(parent));
        ChildrenParentChanged(RectIn(parent));
    }

    private void ParentChanged(in Rect parent)
    {
        Sync(parent);
        if (ChildCount > 0)
            ChildrenParentChanged(RectIn(parent));
    }

    private void ChildrenParentChanged(in Rect own)
    {
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform rect)
                rect.ParentChanged(own);
        }
    }
}

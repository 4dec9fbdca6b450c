using System.Numerics;

namespace Islevale.Engine;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered children.
/// World values are derived lazily from a cached matrix that is refreshed when this transform or an
/// ancestor changes.
/// </summary>
public class Transform : Component
{
    /// <summary>A transform without children shares this list, never changed: most transforms are leaves, and a
    /// list each was one more object for every part a village load makes and the collector walks.</summary>
    private static readonly List<Transform> NoChildren = new(0);

    private List<Transform> _children = NoChildren;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    // The inverse matrix and the world rotation, kept while the matrix stays clean: children are written through
    // them (a unit's walk sets its world position and turn every frame) and they change only when this transform
    // or an ancestor moves, which marks this one dirty.
    private Matrix4x4 _worldToLocal;
    private Quaternion _worldRotation;
    private bool _inverseKept;
    private bool _rotationKept;
    private bool _hasChanged = true;
    // The children brought up to date since this transform was last marked dirty (a clean child always is one of
    // them): a write walks these instead of every child, since most parts of a moving unit are still dirty from its
    // last move and nothing below a dirty child needs a visit.
    private Transform[]? _cleanChildren;
    private int _cleanCount;
    private bool _listedClean;
    private int _version;
    private Transform? _parent;
    // Set once by a rect transform: its writes also tell the canvas layout that this part of the UI needs a look.
    private readonly bool _isRect;

    public Transform()
    {
    }

    private protected Transform(bool isRect) => _isRect = isRect;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for engine walks that must not box an enumerator per object.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>
    /// Raised when this transform or an ancestor moves; renderers and colliders read it to see what moved. A
    /// write walks down only to descendants whose world matrix is clean (a dirty one's subtree is dirty already),
    /// so reading the version first brings the matrix up to date: the next move above is then seen here again.
    /// </summary>
    public int Version
    {
        get
        {
            if (_dirty)
                Refresh();
            return _version;
        }
    }

    /// <summary>The version as it stands, without bringing the matrix up to date: it rises at every write to this transform.</summary>
    internal int RawVersion => _version;

    /// <summary>Set when this transform or an ancestor moves; clearing it brings the matrix up to date, as <see cref="Version"/> does.</summary>
    public bool HasChanged
    {
        get => _hasChanged;
        set
        {
            if (!value && _dirty)
                Refresh();
            _hasChanged = value;
        }
    }

    public Transform Root => _parent is null ? this : _parent.Root;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
                Refresh();
            return _localToWorld;
        }
    }

    private void Refresh()
    {
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
        _dirty = false;
        if (_parent is not null && !_listedClean)
            _parent.ListClean(this);
    }

    private void ListClean(Transform child)
    {
        if (_cleanChildren is null)
            _cleanChildren = new Transform[Math.Max(4, _children.Count)];
        else if (_cleanCount == _cleanChildren.Length)
            Array.Resize(ref _cleanChildren, _cleanCount * 2);
        _cleanChildren[_cleanCount++] = child;
        child._listedClean = true;
    }

    /// <summary>Takes this transform off its parent's clean children, before it leaves that parent.</summary>
    private void UnlistClean()
    {
        if (!_listedClean || _parent?._cleanChildren is not { } listed)
            return;
        int last = --_parent._cleanCount;
        int index = last;
        while (!ReferenceEquals(listed[index], this))
            index--;
        listed[index] = listed[last];
        listed[last] = null!;
        _listedClean = false;
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_dirty || !_inverseKept)
            {
                _worldToLocal = Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseKept = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.KeptRotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.KeptRotation) * value;
    }

    /// <summary>The world rotation as <see cref="Rotation"/> works it out, kept until this transform is marked dirty
    /// (the matrix is brought up to date first, so a move above reaches it).</summary>
    private Quaternion KeptRotation
    {
        get
        {
            if (_dirty)
                Refresh();
            if (!_rotationKept)
            {
                _worldRotation = Rotation;
                _rotationKept = true;
            }
            return _worldRotation;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Rotations.Rotate(Rotation, Rotations.Forward);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotations.Rotate(Rotation, Rotations.Right);
        set => Rotation = Rotations.FromToRotation(Rotations.Right, value);
    }

    public Vector3 Up
    {
        get => Rotations.Rotate(Rotation, Rotations.Up);
        set => Rotation = Rotations.FromToRotation(Rotations.Up, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A direction turned by the rotation only (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Rotations.Rotate(Rotation, local);

    public Vector3 InverseTransformDirection(Vector3 world) => Rotations.Rotate(Quaternion.Inverse(Rotation), world);

    /// <summary>A vector turned and scaled, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Rotations.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotations.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        Rotate(Rotations.AngleAxis(degrees, axis), relativeTo);

    private void Rotate(Quaternion delta, Space relativeTo)
    {
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rotations.AngleAxis(degrees, axis);
        Position = point + Rotations.Rotate(q, Position - point);
        Rotation = q * Rotation;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public int SiblingIndex
    {
        get => _parent is not null ? _parent._children.IndexOf(this) : SceneObject.RootSiblingIndex();
        set
        {
            if (_parent is null)
            {
                SceneObject.SetRootSiblingIndex(value);
                return;
            }
            var siblings = _parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current?._children.Find(c => c.SceneObject.Name == part);
            if (current is null)
                return null;
        }
        return current;
    }

    /// <summary>
    /// A descendant with this name: the direct children first (so a direct child wins over any deeper namesake),
    /// then each child's subtree in child order, searched the same way. Inactive objects are included.
    /// </summary>
    public Transform? FindDeepChild(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name)
                return child;
        }
        foreach (Transform child in _children)
        {
            Transform? found = child.FindDeepChild(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under a new parent, keeping the world placement when asked; refuses a cycle.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (ReferenceEquals(parent, _parent))
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        SceneObject.Reparent(parent?.SceneObject, () =>
        {
            UnlistClean();
            _parent?._children.Remove(this);
            _parent = parent;
            parent?.OwnChildren().Add(this);
            MarkDirty();
        });
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void DetachFromParentForDestroy()
    {
        UnlistClean();
        _parent?._children.Remove(this);
        _parent = null;
        ForgetKept();
    }

    /// <summary>Drops the kept inverse and world rotation here and below, without a move: a detached subtree's
    /// rotations are worked out from its new top again, as its matrices are left until it is written.</summary>
    private void ForgetKept()
    {
        _inverseKept = false;
        _rotationKept = false;
        foreach (Transform child in _children)
            child.ForgetKept();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>Room for a clone's children, so attaching them grows the list once.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > _children.Capacity)
            OwnChildren().Capacity = count;
    }

    /// <summary>This transform's own list of children, made on the first child.</summary>
    private List<Transform> OwnChildren() => ReferenceEquals(_children, NoChildren) ? _children = new List<Transform>() : _children;

    internal void AttachChildForClone(Transform child)
    {
        child._parent = this;
        OwnChildren().Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// This transform moved: its own version always rises; the walk goes on only into children that are clean,
    /// since a transform is cleaned only after its parent, so below a dirty child everything is dirty already.
    /// The clean children are the ones listed since the last walk (a listed child written since is skipped).
    /// </summary>
    private void MarkDirty()
    {
        _version++;
        _hasChanged = true;
        if (_isRect)
            ((RectTransform)this).MarkWritten();
        _inverseKept = false;
        _rotationKept = false;
        if (_dirty)
            return;
        _dirty = true;
        Transform[]? listed = _cleanChildren;
        int count = _cleanCount;
        if (count == 0)
            return;
        _cleanCount = 0;
        for (int i = 0; i < count; i++)
        {
            Transform child = listed![i];
            listed[i] = null!;
            child._listedClean = false;
            if (!child._dirty)
                child.MarkDirty();
        }
    }
}

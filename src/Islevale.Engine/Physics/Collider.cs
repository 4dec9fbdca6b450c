using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The base of the sphere, box and capsule colliders. A collider takes part in physics while it is enabled on an
/// active object: it is registered on enable, and on disable (also when its object is deactivated or destroyed) it
/// leaves, delivering the trigger exits it owes while its object's tag and components can still be read.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    private Vector3 _center;
    [NonSerialized] internal int PhysicsId;
    [NonSerialized] private int _slot = -1;
    private bool _sensesByQuery;

    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }
    [NonSerialized] internal ColliderShape Shape;
    [NonSerialized] private int _shapeVersion = -1;
    [NonSerialized] private bool _shapeDirty = true;

    /// <summary>A trigger reports overlaps and is never pushed; rays still hit it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// False for a sensing volume that only senses solid colliders: it makes no pair with another trigger. In a
    /// crowd whose members all carry wide volumes this keeps the pairs to the ones that mean something.
    /// </summary>
    public bool PairsWithTriggers { get; set; } = true;

    /// <summary>
    /// A trigger that senses by query: instead of tracking a pair with every collider near it, it asks the broad
    /// phase at its rate (<see cref="SenseInterval"/>) which solid colliders overlap it (of <see cref="SenseTags"/>
    /// only, when given) and reports enters and exits from the difference with the last answer. Only its own object hears them (no stay
    /// events, and the sensed side is not told). Neither a sensor nor a sensed collider takes part before its first
    /// frame has started. Meant for wide volumes in crowds; read when the collider is enabled.
    /// </summary>
    public bool SensesByQuery
    {
        get => _sensesByQuery;
        set
        {
            if (_sensesByQuery == value)
                return;
            _sensesByQuery = value;
            // Registered already: take the new mode at once, as if enabled again.
            if (_slot >= 0 && World.Current.TryGetSystem<PhysicsWorld>(out var physics))
            {
                physics.Unregister(this);
                physics.Register(this);
            }
        }
    }

    /// <summary>The tags of the objects a query sensor reports; empty reports every solid collider.</summary>
    public string[] SenseTags { get; set; } = [];

    /// <summary>
    /// Seconds between a query sensor's answers; 0 asks every step. A sensor answers on its first step, then at
    /// this rate, the sensors of one rate spread over the steps so a crowd does not ask all in the same one.
    /// </summary>
    public float SenseInterval { get; set; }

    /// <summary>
    /// For a query sensor: the <see cref="ISensedSide"/> component that names its own side, or null to report every
    /// side. A collider whose object's first <see cref="ISensedSide"/> names the same side, read in the step the
    /// sensor answers, is not reported; a collider without one always is.
    /// </summary>
    public Component? SenseSide { get; set; }

    /// <summary>The first <see cref="ISensedSide"/> of the object, looked up once it is first sensed after an enable.</summary>
    [NonSerialized] private ISensedSide? _side;
    [NonSerialized] private bool _sideLooked;

    /// <summary>The side the object's first <see cref="ISensedSide"/> names now, or <see cref="NoSide"/> without one.</summary>
    internal int SideNow()
    {
        if (!_sideLooked || _side is Component { IsDestroyed: true })
        {
            _sideLooked = true;
            _side = GetComponent<ISensedSide>();
        }
        return _side?.SensedSide ?? NoSide;
    }

    /// <summary>The tag number the sensors gave the object's tag, kept while the tag stays the same string.</summary>
    [NonSerialized] private string? _numberedTag;
    [NonSerialized] private int _tagNumber;

    /// <summary>The number of the object's tag among the sensors' tags; found by name only when the tag changed.</summary>
    internal int SenseTagNumber(QuerySensors sensors)
    {
        string tag = SceneObject.Tag;
        if (!ReferenceEquals(tag, _numberedTag))
        {
            _tagNumber = sensors.TagNumber(tag);
            _numberedTag = tag;
        }
        return _tagNumber;
    }

    /// <summary>The side of a collider (or sensor) that names none.</summary>
    internal const int NoSide = int.MinValue;

    /// <summary>What a registered query sensor holds inside; null for every other collider.</summary>
    [NonSerialized] internal SensedSet? Sensed;

    /// <summary>The collider's index in the physics world's list while registered, else -1.</summary>
    internal int PhysicsSlot => _slot;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The nearest rigid body on this object or a parent, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsDestroyed ? null : GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The world-space box around the shape as it is now.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        ColliderShape shape = CurrentShape();
        if (ShapeMath.Raycast(shape, ray, out float distance, out Vector3 normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    protected sealed override void OnEnable()
    {
        _sideLooked = false;
        World.Current.GetSystem<PhysicsWorld>().Register(this);
    }

    protected sealed override void OnDisable()
    {
        if (World.Current.TryGetSystem<PhysicsWorld>(out var physics))
            physics.Unregister(this);
    }

    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>The world shape, rebuilt only when the transform or a setting changed since the last call; handed out
    /// by reference, so a caller reading only its bounds copies nothing else.</summary>
    internal ref readonly ColliderShape CurrentShape()
    {
        Transform transform = Transform;
        if (_shapeDirty || transform.Version != _shapeVersion)
        {
            Shape = BuildShape(transform);
            _shapeVersion = transform.Version;
            _shapeDirty = false;
        }
        return ref Shape;
    }

    private protected abstract ColliderShape BuildShape(Transform transform);

    private protected static Vector3 AbsScale(Transform transform)
    {
        Vector3 s = transform.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }
}

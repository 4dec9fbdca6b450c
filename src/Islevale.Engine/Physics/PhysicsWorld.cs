using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The world's physics: the registry of enabled colliders, bodies and joints, and the fixed step that moves
/// bodies, resolves their contacts with the ground plane and static boxes, and reports trigger overlaps.
/// A pair of colliders gives trigger events when at least one of them is a trigger; no rigid body is needed
/// on either side. Colliders never pair with colliders of their own object, of its parents or children, or of
/// the same body. A trigger that senses by query (<see cref="Collider.SensesByQuery"/>) makes no pairs: it asks the
/// broad phase for the solid colliders it overlaps and hears the differences between its answers.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly SlotList<Collider> _colliders = new();
    private readonly SlotList<Rigidbody> _bodies = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Collider> _staticBoxes = new();
    private readonly List<(Collider Collider, Rigidbody Body)> _bodyColliders = new();
    private readonly UniformGrid _grid = new(4f);
    private World _world = null!;

    /// <summary>A list reused by the single-hit ray cast of the static facade.</summary>
    internal readonly List<RaycastHit> QueryHits = new();
    private TriggerTracker _triggers = null!;
    private QuerySensors _sensors = null!;
    private int _nextId = 1;
    private int[] _minCx = new int[64];
    private int[] _minCz = new int[64];
    private int[] _maxCx = new int[64];
    private int[] _maxCz = new int[64];
    private bool[] _isTrigger = new bool[64];

    /// <summary>The indices of the colliders the grid takes this step, in registry order.</summary>
    private int[] _placed = new int[64];

    /// <summary>Each collider's rigid body, looked up at most once per step (the lookup walks the parents).</summary>
    private Rigidbody?[] _bodyOf = new Rigidbody?[64];
    private int[] _bodyStamp = new int[64];
    private int _pairStep;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bodies rest on the plane y = <see cref="GroundHeight"/> while <see cref="HasGround"/>.</summary>
    public float GroundHeight { get; set; }

    public bool HasGround { get; set; } = true;

    /// <summary>The edge of a broad-phase cell in metres; about the size of a typical trigger works best.</summary>
    public float BroadPhaseCellSize
    {
        get => _grid.CellSize;
        set => _grid.CellSize = MathF.Max(0.1f, value);
    }

    /// <summary>Impacts slower than this do not bounce, so a body settles instead of hopping forever.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>A touching body slower than this (m/s, and rad/s when turning) is stopped.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    public IReadOnlyList<Collider> Colliders => _colliders.Items;

    /// <summary>How many collider pairs overlap at the end of the last step (query sensors keep no pairs).</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>How many colliders sense by query.</summary>
    public int QuerySensorCount => _sensors.Count;

    public FramePhase Phases => FramePhase.FixedStep;

    public void Attach(World world)
    {
        _world = world;
        _triggers = new TriggerTracker(world);
        _sensors = new QuerySensors(world);
    }

    public void RunPhase(FramePhase phase) => Step(_world.TimeState.FixedDeltaTime);

    /// <summary>One physics step: bodies, joints, contacts, then trigger events.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            IntegrateBodies(deltaTime);
            for (int i = 0; i < _joints.Count; i++)
                _joints[i].Solve();
            ResolveContacts(deltaTime);
        }
        FindTriggerPairs(deltaTime);
    }

    // ---- registry ----

    internal void Register(Collider collider)
    {
        if (collider.PhysicsId == 0)
            collider.PhysicsId = _nextId++;
        if (_colliders.Add(collider) && collider.IsTrigger && collider.SensesByQuery)
            _sensors.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!_colliders.Remove(collider))
            return;
        if (collider.Sensed is not null)
        {
            _sensors.Remove(collider);
            return;
        }
        _triggers.Remove(collider);
        if (_sensors.Count > 0)
            _sensors.Forget(collider);
    }

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    internal void Register(Joint joint)
    {
        if (!_joints.Contains(joint))
            _joints.Add(joint);
    }

    internal void Unregister(Joint joint) => _joints.Remove(joint);

    // ---- bodies ----

    private void IntegrateBodies(float dt)
    {
        foreach (Rigidbody body in _bodies)
        {
            if (body.IsKinematic)
            {
                body.PendingForce = body.PendingTorque = Vector3.Zero;
                continue;
            }
            Vector3 velocity = body.Velocity + (body.PendingForce + (body.UseGravity ? Gravity : Vector3.Zero)) * dt;
            velocity /= 1f + MathF.Max(0f, body.Drag) * dt;
            Vector3 spin = (body.AngularVelocity + body.PendingTorque * dt) / (1f + MathF.Max(0f, body.AngularDrag) * dt);
            body.PendingForce = body.PendingTorque = Vector3.Zero;
            body.Velocity = velocity;
            body.AngularVelocity = spin;
            Transform transform = body.Transform;
            transform.Position += velocity * dt;
            float angle = spin.Length();
            if (angle > 1e-6f)
                transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / angle, angle * dt) * transform.Rotation);
        }
    }

    private void ResolveContacts(float dt)
    {
        if (_bodies.Count == 0)
            return;
        _staticBoxes.Clear();
        _bodyColliders.Clear();
        foreach (Collider collider in _colliders)
        {
            if (collider.IsTrigger)
                continue;
            Rigidbody? body = collider.AttachedRigidbody;
            if (body is null)
            {
                if (collider is BoxCollider)
                    _staticBoxes.Add(collider);
            }
            else if (body.IsRegistered && !body.IsKinematic)
            {
                _bodyColliders.Add((collider, body));
            }
        }
        foreach (Rigidbody body in _bodies)
        {
            if (body.IsKinematic)
                continue;
            body.Grounded = false;
            bool any = false;
            foreach ((Collider collider, Rigidbody owner) in _bodyColliders)
            {
                if (!ReferenceEquals(owner, body))
                    continue;
                any = true;
                ResolveShape(body, collider);
            }
            if (!any && HasGround && body.Transform.Position.Y < GroundHeight)
                Push(body, Vector3.UnitY, GroundHeight - body.Transform.Position.Y);
            if (body.Grounded)
            {
                body.AngularVelocity /= 1f + body.Friction * 4f * dt;
                if (body.Velocity.Length() < SleepSpeed && body.AngularVelocity.Length() < SleepSpeed)
                    body.Sleep();
            }
        }
    }

    private void ResolveShape(Rigidbody body, Collider collider)
    {
        if (HasGround)
        {
            float low = collider.CurrentShape().LowestY;
            if (low < GroundHeight)
                Push(body, Vector3.UnitY, GroundHeight - low);
        }
        foreach (Collider box in _staticBoxes)
        {
            ColliderShape shape = collider.CurrentShape();
            ColliderShape boxShape = box.CurrentShape();
            if (shape.Bounds.Intersects(boxShape.Bounds) && ShapeMath.Penetration(shape, boxShape, out Vector3 normal, out float depth))
                Push(body, normal, depth);
        }
    }

    /// <summary>Moves a body out of a contact and answers the impact: a bounce above the threshold and
    /// Coulomb friction along the surface.</summary>
    private void Push(Rigidbody body, Vector3 normal, float depth)
    {
        body.Transform.Position += normal * depth;
        body.Grounded = true;
        Vector3 velocity = body.Velocity;
        float into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
            return;
        float restitution = -into > BounceThreshold ? Mathx.Clamp01(body.Bounciness) : 0f;
        float impulse = -into * (1f + restitution);
        velocity += normal * impulse;
        Vector3 tangent = velocity - normal * Vector3.Dot(velocity, normal);
        float slide = tangent.Length();
        if (slide > 0f)
        {
            float slowed = MathF.Max(0f, slide - MathF.Max(0f, body.Friction) * impulse);
            velocity -= tangent * (1f - slowed / slide);
        }
        body.Velocity = velocity;
    }

    // ---- triggers ----

    private void FindTriggerPairs(float stepSeconds)
    {
        _triggers.BeginStep();
        int count = _colliders.Count;
        if (_minCx.Length < count)
        {
            Array.Resize(ref _minCx, Math.Max(count, _minCx.Length * 2));
            Array.Resize(ref _minCz, _minCx.Length);
            Array.Resize(ref _maxCx, _minCx.Length);
            Array.Resize(ref _maxCz, _minCx.Length);
            Array.Resize(ref _isTrigger, _minCx.Length);
            Array.Resize(ref _placed, _minCx.Length);
            Array.Resize(ref _bodyOf, _minCx.Length);
            Array.Resize(ref _bodyStamp, _minCx.Length);
        }
        _pairStep++;
        _grid.Clear();
        bool sensing = _sensors.Count > 0;
        if (sensing)
            _sensors.BeginStep();
        // The cells are found first, so the grid knows the rectangle it fills before taking the colliders.
        int placed = 0;
        int loCx = int.MaxValue, loCz = int.MaxValue, hiCx = int.MinValue, hiCz = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            Collider collider = _colliders[i];
            // Query sensors pair with nothing: they ask the grid themselves below.
            if (collider.Sensed is not null)
                continue;
            Bounds bounds = collider.CurrentShape().Bounds;
            Vector3 min = bounds.Min, max = bounds.Max;
            int minCx = _grid.Cell(min.X), minCz = _grid.Cell(min.Z);
            int maxCx = _grid.Cell(max.X), maxCz = _grid.Cell(max.Z);
            if (sensing)
                _sensors.Note(i, collider, bounds, minCx, minCz, maxCx, maxCz);
            _minCx[i] = minCx;
            _minCz[i] = minCz;
            _maxCx[i] = maxCx;
            _maxCz[i] = maxCz;
            _isTrigger[i] = collider.IsTrigger;
            _placed[placed++] = i;
            loCx = Math.Min(loCx, minCx);
            loCz = Math.Min(loCz, minCz);
            hiCx = Math.Max(hiCx, maxCx);
            hiCz = Math.Max(hiCz, maxCz);
        }
        _grid.Reserve(loCx, loCz, hiCx, hiCz);
        for (int k = 0; k < placed; k++)
        {
            int i = _placed[k];
            _grid.Insert(i, _isTrigger[i], _minCx[i], _minCz[i], _maxCx[i], _maxCz[i]);
        }
        for (int slot = 0; slot < _grid.CellCount; slot++)
        {
            // A cell without a trigger holds no pair.
            if (_grid.FlaggedHead(slot) < 0)
                continue;
            _grid.CellAt(slot, out int cx, out int cz);
            for (int e1 = _grid.Head(slot); e1 >= 0; e1 = _grid.Next(e1))
            {
                int i = _grid.Item(e1);
                // Two solid colliders never pair, so a solid one looks only at the cell's triggers after it: the
                // pairs are tested in the same order as over every entry. Past the cell's last trigger only solid
                // colliders are left, and none of them pairs.
                bool trigger = _grid.IsFlagged(e1);
                if (!trigger && _grid.NextFlagged(e1) < 0)
                    break;
                for (int e2 = trigger ? _grid.Next(e1) : _grid.NextFlagged(e1); e2 >= 0;
                     e2 = trigger ? _grid.Next(e2) : _grid.NextFlagged(e2))
                {
                    int j = _grid.Item(e2);
                    if (!Pairs(_colliders[i], _colliders[j]))
                        continue;
                    // A pair sharing several cells is looked at only in the first cell they share.
                    if (Math.Max(_minCx[i], _minCx[j]) != cx || Math.Max(_minCz[i], _minCz[j]) != cz)
                        continue;
                    TestPair(i, j);
                }
            }
        }
        // Every answer is taken while the list still matches the grid, before any handler can change it.
        if (sensing)
            _sensors.Query(this, _grid, _colliders.Items, stepSeconds);
        _triggers.EndStep();
        _sensors.Deliver();
    }

    /// <summary>At least one trigger, and no trigger pair with a side that senses solid colliders only.</summary>
    private static bool Pairs(Collider a, Collider b) =>
        a.IsTrigger ? !b.IsTrigger || (a.PairsWithTriggers && b.PairsWithTriggers) : b.IsTrigger;

    private void TestPair(int i, int j)
    {
        Collider a = _colliders[i], b = _colliders[j];
        if (!a.Shape.Bounds.Intersects(b.Shape.Bounds) || !ShapeMath.Overlaps(a.Shape, b.Shape))
            return;
        // A unit never hears itself: a detector under an object ignores the colliders of that object and its parents.
        if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform))
            return;
        Rigidbody? body = BodyOf(i);
        if (body is not null && ReferenceEquals(body, BodyOf(j)))
            return;
        _triggers.Touch(a, b);
    }

    /// <summary>The rigid body of the collider at index <paramref name="i"/>, looked up once a step.</summary>
    internal Rigidbody? BodyOf(int i)
    {
        if (_bodyStamp[i] != _pairStep)
        {
            _bodyStamp[i] = _pairStep;
            _bodyOf[i] = _colliders[i].AttachedRigidbody;
        }
        return _bodyOf[i];
    }

    // ---- queries ----

    /// <summary>Every collider on a layer of the mask that the ray enters within the distance, nearest first.
    /// Shapes are taken as they are now, so objects moved since the last step are hit where they stand.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask)
    {
        results.Clear();
        foreach (Collider collider in _colliders)
        {
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0)
                continue;
            ColliderShape shape = collider.CurrentShape();
            if (!shape.Bounds.IntersectRay(ray, out float near) || near > maxDistance)
                continue;
            if (ShapeMath.Raycast(shape, ray, out float distance, out Vector3 normal) && distance <= maxDistance)
                results.Add(new RaycastHit(collider, ray.GetPoint(distance), normal, distance));
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>The colliders on a layer of the mask that overlap the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything)
    {
        results.Clear();
        ColliderShape sphere = ColliderShape.Capsule(center, center, radius);
        foreach (Collider collider in _colliders)
        {
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0)
                continue;
            ColliderShape shape = collider.CurrentShape();
            if (shape.Bounds.Intersects(sphere.Bounds) && ShapeMath.Overlaps(sphere, shape))
                results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>Where the ray meets the horizontal plane at <paramref name="height"/>, going forwards.</summary>
    public static bool RaycastPlane(Ray ray, float height, out Vector3 point, out float distance)
    {
        float dy = ray.Direction.Y;
        distance = MathF.Abs(dy) > 1e-9f ? (height - ray.Origin.Y) / dy : -1f;
        point = distance >= 0f ? ray.GetPoint(distance) : Vector3.Zero;
        return distance >= 0f;
    }
}

using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Walks its object over the current <see cref="NavSurface"/>. <see cref="SetDestination"/> queues a path
/// request that the navigation system serves within its per-frame budget (so <see cref="PathPending"/> can stay
/// true for a frame); the agent then follows the corners, accelerating, turning at <see cref="AngularSpeed"/> and
/// braking so that it stops within <see cref="StoppingDistance"/>. Agents keep apart by their radii: the one with
/// the higher <see cref="AvoidancePriority"/> value gives way. The agent's position is its transform's.
/// </summary>
public sealed class NavAgent : Behaviour, ISlotted
{
    private const float ArriveEpsilon = 0.05f;

    [NonSerialized] internal readonly List<Vector3> Corners = new();
    // Each corner's distance from the one before, kept with the path so the distance left along it is summed
    // each frame without a square root per leg.
    [NonSerialized] private float[] _legs = [];
    [NonSerialized] internal int CornerIndex;
    [NonSerialized] internal int PathVersion;
    [NonSerialized] internal bool Queued;
    [NonSerialized] internal bool Arrived;
    [NonSerialized] internal Vector3 Steering;
    [NonSerialized] private int _slot = -1;
    [NonSerialized] private Transform? _body;

    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Enabled and known to its system.</summary>
    internal bool IsRegistered => _slot >= 0;

    /// <summary>The agent's transform, held by the agent itself: the crowd reads and writes it for every agent each
    /// frame, and going through the object costs a cache miss there. An object keeps its transform for life.</summary>
    internal Transform Body => _body ??= Transform;
    [NonSerialized] private bool _pending;
    [NonSerialized] private bool _hasPath;
    [NonSerialized] private Vector3 _destination;
    [NonSerialized] private float _remaining;
    [NonSerialized] private Vector3 _velocity;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Speeding up and braking, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>0 is the most important; of two agents in contact the one with the larger value moves aside more.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>While true the agent brakes and stands, keeping its path.</summary>
    [field: NonSerialized] public bool IsStopped { get; set; }

    public bool PathPending => _pending;

    public bool HasPath => _hasPath;

    public Vector3 Destination => _destination;

    /// <summary>Along the path to its end; infinite while the first path is still pending, 0 with no path.</summary>
    public float RemainingDistance => _hasPath ? _remaining : _pending ? float.PositiveInfinity : 0f;

    /// <summary>Where the path ends: the destination, or the nearest reachable point when it cannot be reached.</summary>
    public Vector3 PathEndPosition => _hasPath && Corners.Count > 0 ? Corners[^1] : Transform.Position;

    [field: NonSerialized] public NavPathStatus PathStatus { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The agent's velocity over the last step, avoidance included.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            Steering = new Vector3(value.X, 0f, value.Z);
        }
    }

    public bool IsOnNavMesh
    {
        get
        {
            NavSurface? surface = NavSurface.Current;
            return surface is not null && surface.SamplePosition(Transform.Position, surface.CellSize, out _);
        }
    }

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not in play or there is no surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || NavSurface.Current is null)
            return false;
        _destination = target;
        _pending = true;
        Arrived = false;
        World.Current.GetSystem<NavigationSystem>().Request(this);
        return true;
    }

    public void ResetPath()
    {
        _pending = false;
        _hasPath = false;
        Arrived = false;
        Corners.Clear();
        _remaining = 0f;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent to the nearest surface point at once, standing still; a destination it had is
    /// planned again from there. False (and no move) when no surface point is near.</summary>
    public bool Warp(Vector3 position)
    {
        NavSurface? surface = NavSurface.Current;
        if (surface is null || !surface.SamplePosition(position, Math.Max(2f, Radius * 4f), out NavHit hit))
            return false;
        Transform.Position = hit.Position;
        Steering = Vector3.Zero;
        _velocity = Vector3.Zero;
        if (_hasPath || _pending)
            SetDestination(_destination);
        return true;
    }

    protected override void OnEnable() => World.Current.GetSystem<NavigationSystem>().Register(this);

    protected override void OnDisable()
    {
        if (World.Current.TryGetSystem<NavigationSystem>(out var navigation))
            navigation.Unregister(this);
        ResetPath();
        Steering = Vector3.Zero;
        _velocity = Vector3.Zero;
    }

    /// <summary>Takes a served path (or its failure).</summary>
    internal void AcceptPath(NavPath path, int surfaceVersion)
    {
        _pending = false;
        PathVersion = surfaceVersion;
        PathStatus = path.Status;
        Corners.Clear();
        if (path.Status == NavPathStatus.Invalid)
        {
            _hasPath = false;
            _remaining = 0f;
            return;
        }
        Corners.AddRange(path.Corners);
        if (_legs.Length < Corners.Count)
            _legs = new float[Math.Max(Corners.Count, _legs.Length * 2)];
        for (int i = 1; i < Corners.Count; i++)
            _legs[i] = Vector3.Distance(Corners[i - 1], Corners[i]);
        CornerIndex = Math.Min(1, Corners.Count - 1);
        _hasPath = true;
        Arrived = false;
        _remaining = path.Length;
    }

    /// <summary>The velocity the agent wants this frame at <paramref name="position"/> (on the ground plane).</summary>
    internal Vector3 DesiredVelocity(Vector3 position, float deltaTime)
    {
        if (!_hasPath || Corners.Count == 0)
            return Vector3.Zero;
        position.Y = Corners[^1].Y;
        float reach = MathF.Max(0.1f, Speed * deltaTime * 1.5f);
        while (CornerIndex < Corners.Count - 1 && Vector3.Distance(position, Corners[CornerIndex]) < reach)
            CornerIndex++;
        Vector3 toCorner = Corners[CornerIndex] - position;
        float length = toCorner.Length();
        float remaining = length;
        for (int i = CornerIndex + 1; i < Corners.Count; i++)
            remaining += _legs[i];
        _remaining = remaining;
        if (remaining <= MathF.Max(StoppingDistance, ArriveEpsilon))
            Arrived = true;
        if (Arrived || IsStopped)
            return Vector3.Zero;
        float brake = MathF.Sqrt(2f * MathF.Max(0.01f, Acceleration) * MathF.Max(0f, remaining - StoppingDistance));
        float speed = MathF.Min(MathF.Max(0f, Speed), brake);
        return length > 1e-6f ? toCorner / length * speed : Vector3.Zero;
    }

    internal void SetMoved(Vector3 velocity) => _velocity = velocity;
}

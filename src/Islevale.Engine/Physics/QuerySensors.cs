using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The physics world's query sensors (<see cref="Collider.SensesByQuery"/>). At its rate each sensor asks the step's
/// <see cref="SensingIndex"/> which solid colliders of its tags overlap it, takes the answer in physics id order and
/// merges it with the last one: what is new enters, what is missing exits. Nothing is kept per pair, so a crowd of
/// wide volumes costs one query each instead of a tracked pair for every neighbour. As with pair tracking, all
/// answers are taken before any event is delivered, and a collider that leaves owes its exits at once. Sensing waits
/// for the first frame: a sensor answers, and a collider is sensed, only once its Start has run, so a thing made
/// inside a physics step is never reported before its own components (and those of its object, started with it)
/// are ready.
/// </summary>
internal sealed class QuerySensors
{
    private readonly World _world;
    private readonly List<Collider> _sensors = new();
    private readonly List<(SensedSet Set, Collider Sensor, Collider Other, TriggerPhase Phase)> _events = new();
    /// <summary>
    /// The answer being taken, one number per collider in physics id order: its id in the high half, its index in
    /// the collider list in the low half. A search marks what it finds by rank in <see cref="_marks"/>, between
    /// <see cref="_lowRank"/> and <see cref="_highRank"/>, and reads the marks back in order.
    /// </summary>
    private long[] _found = new long[64];
    private int _foundCount;
    private ulong[] _marks = new ulong[1];
    private int _lowRank, _highRank;

    /// <summary>The colliders the sensors may report in this step, filled while the grid is.</summary>
    private readonly SensingIndex _index = new();
    private readonly Dictionary<string, int> _tagNumbers = new(StringComparer.Ordinal);
    private Transform[] _ancestors = new Transform[16];
    private int _ancestorCount;

    /// <summary>Tags past this many share the last number and are told apart by name.</summary>
    private const int SharedTag = 63;

    public QuerySensors(World world) => _world = world;

    public int Count => _sensors.Count;

    public void Add(Collider sensor)
    {
        sensor.Sensed = new SensedSet { Index = _sensors.Count };
        _sensors.Add(sensor);
    }

    /// <summary>A sensor leaves: it hears an exit for everything it held.</summary>
    public void Remove(Collider sensor)
    {
        SensedSet set = sensor.Sensed!;
        sensor.Sensed = null;
        int last = _sensors.Count - 1;
        if (set.Index != last)
        {
            Collider moved = _sensors[last];
            _sensors[set.Index] = moved;
            moved.Sensed!.Index = set.Index;
        }
        _sensors.RemoveAt(last);
        if (set.Count == 0)
            return;
        SensedEntry[] owed = set.Items.AsSpan(0, set.Count).ToArray();
        set.Count = 0;
        foreach (SensedEntry entry in owed)
        {
            if (entry.Entered)
                TriggerDelivery.DeliverTo(_world, sensor, entry.Collider, TriggerPhase.Exit);
        }
    }

    /// <summary>A sensed collider leaves: every sensor that heard it enter hears it exit now.</summary>
    public void Forget(Collider collider)
    {
        List<Collider>? owed = null;
        int id = collider.PhysicsId;
        foreach (Collider sensor in _sensors)
        {
            SensedSet set = sensor.Sensed!;
            int index = set.Find(id);
            if (index < 0)
                continue;
            bool entered = set.Items[index].Entered;
            set.RemoveAt(index);
            if (entered)
                (owed ??= new List<Collider>()).Add(sensor);
        }
        if (owed is null)
            return;
        foreach (Collider sensor in owed)
            TriggerDelivery.DeliverTo(_world, sensor, collider, TriggerPhase.Exit);
    }

    /// <summary>The tag bits of every sensor answering in this step: colliders of other tags stay out of the index.</summary>
    private ulong _wanted;

    /// <summary>Whether a sensor answering in this step has a side, so the candidates' sides are read.</summary>
    private bool _sided;

    /// <summary>Empties the index for the colliders of this step and takes the tags of the sensors due to answer.</summary>
    public void BeginStep()
    {
        _index.Clear();
        _wanted = 0UL;
        _sided = false;
        foreach (Collider sensor in _sensors)
        {
            SensedSet set = sensor.Sensed!;
            if (!sensor.Started || set.StepsLeft > 0)
                continue;
            set.Mask = MaskOf(sensor.SenseTags);
            set.Side = sensor.SenseSide is ISensedSide own && sensor.SenseSide.IsAlive() ? own.SensedSide : Collider.NoSide;
            _sided |= set.Side != Collider.NoSide;
            _wanted |= set.Mask;
        }
    }

    /// <summary>
    /// What the sensors need of the collider at index <paramref name="i"/>, as the grid takes it over the cells
    /// from (<paramref name="minCx"/>, <paramref name="minCz"/>) to (<paramref name="maxCx"/>, <paramref name="maxCz"/>).
    /// A trigger, a collider whose Start has not run, and one of a tag no answering sensor asks for are left out.
    /// </summary>
    public void Note(int i, Collider collider, in Bounds bounds, int minCx, int minCz, int maxCx, int maxCz)
    {
        if (_wanted == 0UL || collider.IsTrigger || !collider.Started)
            return;
        int tag = collider.SenseTagNumber(this);
        if (((_wanted >> tag) & 1UL) == 0UL)
            return;
        ref readonly ColliderShape shape = ref collider.Shape;
        var candidate = new SensingCandidate
        {
            Round = shape.Kind == ShapeKind.Capsule,
            A = shape.A,
            B = shape.B,
            Radius = shape.Radius,
            Index = i,
            Id = collider.PhysicsId,
        };
        _index.Add(candidate, bounds, tag, _sided ? collider.SideNow() : Collider.NoSide, minCx, minCz, maxCx, maxCz);
    }

    internal int TagNumber(string tag)
    {
        if (_tagNumbers.TryGetValue(tag, out int number))
            return number;
        number = Math.Min(_tagNumbers.Count + 1, SharedTag);
        _tagNumbers[tag] = number;
        return number;
    }

    /// <summary>The tag bits of a sensor's tags; every bit when it names none.</summary>
    private ulong MaskOf(string[] tags)
    {
        if (tags.Length == 0)
            return ~1UL;
        ulong mask = 0UL;
        foreach (string tag in tags)
            mask |= 1UL << TagNumber(tag);
        return mask;
    }

    /// <summary>Takes the answers due in this step from its grid and queues the differences.</summary>
    public void Query(PhysicsWorld physics, UniformGrid grid, List<Collider> colliders, float stepSeconds)
    {
        _index.Build();
        if (_found.Length < _index.Count)
            _found = new long[Math.Max(_index.Count, _found.Length * 2)];
        if (_marks.Length * 64 < _index.Count)
            _marks = new ulong[Math.Max((_index.Count + 63) / 64, _marks.Length * 2)];
        foreach (Collider sensor in _sensors)
        {
            SensedSet set = sensor.Sensed!;
            if (!sensor.Started)
                continue;
            if (set.StepsLeft > 0)
            {
                set.StepsLeft--;
                continue;
            }
            int every = StepsBetween(sensor.SenseInterval, stepSeconds);
            // After the first answer the sensors of one rate take different steps, by their physics ids.
            set.StepsLeft = set.Answered ? every - 1 : sensor.PhysicsId % every;
            set.Answered = true;
            Find(physics, grid, colliders, sensor);
            Merge(sensor, colliders);
        }
    }

    private static int StepsBetween(float interval, float stepSeconds) =>
        interval <= 0f || stepSeconds <= 0f ? 1 : Math.Max(1, (int)MathF.Round(interval / stepSeconds));

    /// <summary>Delivers the queued enters and exits; an enter whose collider or sensor left meanwhile is dropped.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            (SensedSet set, Collider sensor, Collider other, TriggerPhase phase) = _events[i];
            if (phase == TriggerPhase.Enter)
            {
                if (!ReferenceEquals(sensor.Sensed, set))
                    continue;
                int index = set.Find(other.PhysicsId);
                if (index < 0 || set.Items[index].Entered)
                    continue;
                set.Items[index].Entered = true;
            }
            TriggerDelivery.DeliverTo(_world, sensor, other, phase);
        }
        _events.Clear();
    }

    private void Find(PhysicsWorld physics, UniformGrid grid, List<Collider> colliders, Collider sensor)
    {
        _foundCount = 0;
        _lowRank = int.MaxValue;
        _highRank = -1;
        ColliderShape shape = sensor.CurrentShape();
        Bounds bounds = shape.Bounds;
        int minCx = grid.Cell(bounds.Min.X), minCz = grid.Cell(bounds.Min.Z);
        int maxCx = Math.Min(grid.Cell(bounds.Max.X), minCx + UniformGrid.MaxSpanCells - 1);
        int maxCz = Math.Min(grid.Cell(bounds.Max.Z), minCz + UniformGrid.MaxSpanCells - 1);
        string[] tags = sensor.SenseTags;
        ulong mask = sensor.Sensed!.Mask;
        int side = sensor.Sensed.Side;
        Transform own = sensor.Transform;
        // A unit never hears itself, as with pair tracking: its own object, its parents and its children are left out.
        _ancestorCount = 0;
        for (Transform? t = own; t is not null; t = t.Parent)
        {
            if (_ancestorCount == _ancestors.Length)
                Array.Resize(ref _ancestors, _ancestorCount * 2);
            _ancestors[_ancestorCount++] = t;
        }
        bool hasChildren = own.ChildCount > 0;
        Rigidbody? body = physics.BodyOf(sensor.PhysicsSlot);
        // A round sensor first turns away the candidates whose bounds it does not reach (its query box's corners),
        // before their collider is read; the reach carries a little slack so a touching shape is still tested.
        bool round = shape.Kind == ShapeKind.Capsule && shape.A == shape.B;
        float reach = shape.Radius * 1.001f + 1e-4f;
        float reachSq = reach * reach;
        ReadOnlySpan<SensingPlace> places = _index.Places;
        ReadOnlySpan<SensingCandidate> candidates = _index.Candidates;
        ReadOnlySpan<int> runEnds = _index.RunEnds;
        ReadOnlySpan<int> runSides = _index.RunSides;
        for (int cx = minCx; cx <= maxCx; cx++)
        {
            for (int cz = minCz; cz <= maxCz; cz++)
            {
                (int start, int run, int endRun) = _index.Cell(cx, cz);
                for (; run < endRun; start = runEnds[run], run++)
                {
                    // The sensor's own side is skipped a run at a time.
                    if (side != Collider.NoSide && runSides[run] == side)
                        continue;
                    for (int e = start, end = runEnds[run]; e < end; e++)
                    {
                        ref readonly SensingPlace place = ref places[e];
                        int tag = place.Tag;
                        if (((mask >> tag) & 1UL) == 0UL)
                            continue;
                        // A candidate covering several of the searched cells is looked at only in the first of them.
                        if (Math.Max(place.MinCx, minCx) != cx || Math.Max(place.MinCz, minCz) != cz)
                            continue;
                        if (!bounds.Intersects(place.Bounds))
                            continue;
                        if (round && DistanceSquared(shape.A, place.Bounds) > reachSq)
                            continue;
                        ref readonly SensingCandidate candidate = ref candidates[place.Item];
                        int i = candidate.Index;
                        if (tag == SharedTag && !HasTag(colliders[i], tags))
                            continue;
                        if (!Overlaps(shape, candidate, colliders))
                            continue;
                        Transform at = colliders[i].Transform;
                        if (IsAncestor(at) || (hasChildren && at.IsChildOf(own)))
                            continue;
                        if (body is not null && ReferenceEquals(body, physics.BodyOf(i)))
                            continue;
                        int rank = candidate.Rank;
                        _marks[rank >> 6] |= 1UL << rank;
                        _lowRank = Math.Min(_lowRank, rank);
                        _highRank = Math.Max(_highRank, rank);
                    }
                }
            }
        }
        ReadMarks();
    }

    /// <summary>Turns the marks into the answer, in rank (so physics id) order, and clears them.</summary>
    private void ReadMarks()
    {
        if (_highRank < 0)
            return;
        for (int word = _lowRank >> 6; word <= _highRank >> 6; word++)
        {
            ulong bits = _marks[word];
            _marks[word] = 0UL;
            while (bits != 0UL)
            {
                int rank = (word << 6) + BitOperations.TrailingZeroCount(bits);
                _found[_foundCount++] = _index.KeyAt(rank);
                bits &= bits - 1UL;
            }
        }
    }

    /// <summary>The exact overlap test of <see cref="ShapeMath.Overlaps"/>; two round shapes are tested from the copy.</summary>
    private static bool Overlaps(in ColliderShape shape, in SensingCandidate candidate, List<Collider> colliders)
    {
        if (shape.Kind != ShapeKind.Capsule || !candidate.Round)
            return ShapeMath.Overlaps(shape, colliders[candidate.Index].Shape);
        float r = shape.Radius + candidate.Radius;
        return ShapeMath.SegmentSegmentDistanceSquared(shape.A, shape.B, candidate.A, candidate.B) <= r * r;
    }

    /// <summary>The squared distance from a point to the nearest point of a box (0 inside it).</summary>
    private static float DistanceSquared(Vector3 point, in Bounds box)
    {
        Vector3 outside = Vector3.Max(Vector3.Abs(point - box.Center) - box.Extents, Vector3.Zero);
        return outside.LengthSquared();
    }

    private bool IsAncestor(Transform transform)
    {
        for (int i = 0; i < _ancestorCount; i++)
        {
            if (ReferenceEquals(_ancestors[i], transform))
                return true;
        }
        return false;
    }

    private static bool HasTag(Collider collider, string[] tags)
    {
        if (tags.Length == 0)
            return true;
        string tag = collider.SceneObject.Tag;
        foreach (string wanted in tags)
        {
            if (string.Equals(tag, wanted, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>One pass over the old and the new answer, both sorted by id.</summary>
    private void Merge(Collider sensor, List<Collider> colliders)
    {
        SensedSet set = sensor.Sensed!;
        int i = 0, j = 0;
        while (i < set.Count || j < _foundCount)
        {
            int foundId = j < _foundCount ? (int)(_found[j] >> 32) : 0;
            if (j == _foundCount || (i < set.Count && set.Items[i].Id < foundId))
            {
                if (set.Items[i].Entered)
                    _events.Add((set, sensor, set.Items[i].Collider, TriggerPhase.Exit));
                i++;
            }
            else if (i == set.Count || foundId < set.Items[i].Id)
            {
                Collider found = colliders[(int)_found[j]];
                set.AddNext(new SensedEntry(foundId, found, false));
                _events.Add((set, sensor, found, TriggerPhase.Enter));
                j++;
            }
            else
            {
                set.AddNext(set.Items[i]);
                i++;
                j++;
            }
        }
        set.Swap();
    }
}

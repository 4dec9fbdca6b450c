namespace Islevale.Engine;

/// <summary>
/// Remembers which collider pairs overlap and turns each step's overlaps into trigger enter, stay and exit
/// events for the behaviours of both objects. Events are queued while the step looks for overlaps and delivered
/// afterwards, so a handler that disables or destroys a collider never disturbs the search; a pair that left
/// meanwhile gets no late enter or stay.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly Stack<Pair> _pool = new();
    private readonly List<Pair> _released = new();
    private readonly List<(Pair Pair, TriggerPhase Phase)> _events = new();
    private readonly List<Pair> _stale = new();
    private readonly World _world;
    private int _stamp;

    public TriggerTracker(World world) => _world = world;

    public int PairCount => _pairs.Count;

    public void BeginStep()
    {
        _stamp++;
        foreach (Pair pair in _released)
        {
            // A pooled pair may wait for reuse indefinitely: it must not keep its colliders' objects, and with
            // them a whole unloaded level, alive.
            pair.Forget();
            _pool.Push(pair);
        }
        _released.Clear();
    }

    /// <summary>The pair overlaps in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        long key = Key(a, b);
        if (_pairs.TryGetValue(key, out Pair? pair))
        {
            if (BehaviourInfo.AnyStayHook)
                _events.Add((pair, TriggerPhase.Stay));
        }
        else
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
            pair.Set(key, a, b);
            _pairs.Add(key, pair);
            _events.Add((pair, TriggerPhase.Enter));
        }
        pair.Stamp = _stamp;
    }

    /// <summary>Ends pairs that did not overlap in this step, then delivers the step's events in order.</summary>
    public void EndStep()
    {
        foreach (var entry in _pairs)
        {
            if (entry.Value.Stamp != _stamp)
                _stale.Add(entry.Value);
        }
        foreach (Pair pair in _stale)
        {
            Release(pair);
            _events.Add((pair, TriggerPhase.Exit));
        }
        _stale.Clear();
        for (int i = 0; i < _events.Count; i++)
        {
            (Pair pair, TriggerPhase phase) = _events[i];
            if (phase != TriggerPhase.Exit)
            {
                if (pair.Removed)
                    continue;
                pair.Entered = true;
            }
            else if (!pair.Entered)
            {
                continue;
            }
            Deliver(pair, phase);
        }
        _events.Clear();
    }

    /// <summary>A collider leaves: every pair it was in ends now, with an exit for those already entered.</summary>
    public void Remove(Collider collider)
    {
        List<Pair>? owed = null;
        foreach (var entry in _pairs)
        {
            Pair pair = entry.Value;
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
                (owed ??= new List<Pair>()).Add(pair);
        }
        if (owed is null)
            return;
        foreach (Pair pair in owed)
            Release(pair);
        foreach (Pair pair in owed)
        {
            if (pair.Entered)
                Deliver(pair, TriggerPhase.Exit);
        }
    }

    private void Release(Pair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Removed = true;
        _released.Add(pair);
    }

    private void Deliver(Pair pair, TriggerPhase phase)
    {
        Collider a = pair.A, b = pair.B;
        TriggerDelivery.DeliverTo(_world, a, b, phase);
        TriggerDelivery.DeliverTo(_world, b, a, phase);
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.PhysicsId, b.PhysicsId), hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    private sealed class Pair
    {
        public long Key;
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp;
        public bool Entered;
        public bool Removed;

        public void Set(long key, Collider a, Collider b)
        {
            Key = key;
            A = a;
            B = b;
            Entered = false;
            Removed = false;
        }

        public void Forget()
        {
            A = null!;
            B = null!;
        }
    }
}

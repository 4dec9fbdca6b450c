namespace Islevale.Engine;

/// <summary>
/// Keyed delayed calls of behaviours on scaled time. Scheduling a key that is already waiting restarts it;
/// calls keep firing while their object is inactive and end when it is destroyed.
/// </summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Key;
        public required Action Action;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    public InvokeScheduler(World world) => _world = world;

    public void Schedule(Behaviour owner, string key, Action action, float delay, float rate)
    {
        Cancel(owner, key);
        _entries.Add(new Entry
        {
            Owner = owner,
            Key = key,
            Action = action,
            Due = _world.TimeState.Time + MathF.Max(0f, delay),
            Rate = rate,
        });
    }

    public void Cancel(Behaviour owner, string key)
    {
        foreach (Entry e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && e.Key == key)
                e.Cancelled = true;
        }
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (Entry e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner))
                e.Cancelled = true;
        }
    }

    public bool IsScheduled(Behaviour owner, string? key) =>
        _entries.Exists(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (key is null || e.Key == key));

    /// <summary>Fires every call now due; a call scheduled now waits at least until the next frame.</summary>
    public void Run()
    {
        float now = _world.TimeState.Time;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.Due > now)
                continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Rate > 0f)
                e.Due += e.Rate;
            else
                e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                _world.Errors.Record(e.Owner, "Invoke", ex);
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}

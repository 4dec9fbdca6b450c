namespace Islevale.Engine;

/// <summary>
/// Delayed work of a stand-in on unscaled time, run by its owner once per frame on the game thread.
/// Work scheduled while the due work runs waits for the next frame, so a callback is never raised inside
/// the call that caused it.
/// </summary>
internal sealed class ServiceTimers
{
    private readonly World _world;
    private readonly string _owner;
    private readonly List<Entry> _entries = new();
    private long _nextId = 1;

    public ServiceTimers(World world, string owner)
    {
        _world = world;
        _owner = owner;
    }

    public long Schedule(float delaySeconds, string name, Action action)
    {
        float delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        long id = _nextId++;
        _entries.Add(new Entry(id, _world.TimeState.UnscaledTime + delay, name, action));
        return id;
    }

    public void Cancel(long id) => _entries.RemoveAll(e => e.Id == id);

    public void RunDue()
    {
        double now = _world.TimeState.UnscaledTime;
        List<Entry>? due = null;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Due <= now)
                (due ??= new List<Entry>()).Add(_entries[i]);
        }
        if (due is null)
            return;
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Id.CompareTo(b.Id));
        foreach (Entry entry in due)
        {
            // An earlier entry of this batch may have cancelled a later one.
            if (_entries.RemoveAll(e => e.Id == entry.Id) == 0)
                continue;
            try
            {
                entry.Action();
            }
            catch (Exception e)
            {
                _world.Errors.Record(_owner, entry.Name, e);
            }
        }
    }

    private readonly record struct Entry(long Id, double Due, string Name, Action Action);
}

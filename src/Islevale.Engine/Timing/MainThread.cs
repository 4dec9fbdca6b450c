namespace Islevale.Engine;

/// <summary>
/// Work queued from any thread for the game thread. An action runs at the start of the first tick at which
/// its delay (unscaled seconds) has passed; a delay of 0 means the next tick.
/// </summary>
public static class MainThread
{
    public static void Post(Action action, float delaySeconds = 0f) => World.Current.Posted.Post(action, delaySeconds);

    /// <summary>Posts to a specific world: for worker threads that captured it when they started.</summary>
    public static void Post(World world, Action action, float delaySeconds = 0f) => world.Posted.Post(action, delaySeconds);

    public static bool IsMainThread => Environment.CurrentManagedThreadId == World.Current.Loop.ThreadId;
}

internal sealed class PostedQueue
{
    private readonly World _world;
    private readonly object _gate = new();
    private readonly List<(double Due, Action Action)> _queue = new();
    private double _now;

    public PostedQueue(World world) => _world = world;

    public void Post(Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
            _queue.Add((_now + Math.Max(0f, delaySeconds), action));
    }

    /// <summary>Called at the start of a tick, after time has advanced.</summary>
    public void RunDue()
    {
        List<Action>? due = null;
        lock (_gate)
        {
            double previous = _now;
            _now = _world.TimeState.UnscaledTime;
            for (int i = 0; i < _queue.Count; i++)
            {
                var entry = _queue[i];
                if (entry.Due <= previous || entry.Due <= _now)
                {
                    (due ??= new List<Action>()).Add(entry.Action);
                    _queue.RemoveAt(i--);
                }
            }
        }
        if (due is null)
            return;
        foreach (Action action in due)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _world.Errors.Record(null, "MainThread.Post", e);
            }
        }
    }
}

using System.Collections.Concurrent;

namespace Islevale.Engine;

/// <summary>
/// The one worker thread on which stand-ins raise callbacks when told to behave like an SDK that calls back
/// from its own thread. Callbacks run in the order they were handed over; an exception thrown by one is
/// recorded on the game thread. The thread starts on first use and is stopped and joined with the world.
/// </summary>
public sealed class ServiceWorker : IWorldSystem, IDisposable
{
    private readonly BlockingCollection<(string Name, Action Action)> _queue = new();
    private readonly object _gate = new();
    private World? _world;
    private WorkerThread? _thread;
    private int _pending;
    private volatile int _threadId;
    private bool _disposed;

    public FramePhase Phases => FramePhase.None;

    /// <summary>The managed thread id of the worker, 0 before it started.</summary>
    public int ThreadId => _threadId;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
    }

    public void Enqueue(string name, Action action)
    {
        if (_world is null || _disposed)
            return;
        lock (_gate)
            _pending++;
        _queue.Add((name, action));
        if (_thread is null)
        {
            _thread = new WorkerThread("Islevale service callbacks", Run);
            _thread.Start();
        }
    }

    /// <summary>Blocks until every handed-over callback has run; false when the time ran out first.</summary>
    public bool WaitUntilIdle(int timeoutMilliseconds = 5000)
    {
        long end = Environment.TickCount64 + timeoutMilliseconds;
        lock (_gate)
        {
            while (_pending > 0)
            {
                int left = (int)(end - Environment.TickCount64);
                if (left <= 0 || !Monitor.Wait(_gate, left))
                    return _pending == 0;
            }
        }
        return true;
    }

    private void Run(CancellationToken stop)
    {
        _threadId = Environment.CurrentManagedThreadId;
        World world = _world!;
        try
        {
            foreach (var (name, action) in _queue.GetConsumingEnumerable(stop))
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    MainThread.Post(world, () => world.Errors.Record("services", name, e));
                }
                finally
                {
                    lock (_gate)
                    {
                        _pending--;
                        Monitor.PulseAll(_gate);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _queue.CompleteAdding();
        _thread?.Dispose();
        _queue.Dispose();
    }
}

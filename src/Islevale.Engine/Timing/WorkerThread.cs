namespace Islevale.Engine;

/// <summary>
/// A background thread that stops by a flag: the body checks <see cref="CancellationToken"/> and returns,
/// and <see cref="Stop"/> joins it. Results reach the game through <see cref="MainThread.Post(World, Action, float)"/>.
/// </summary>
public sealed class WorkerThread : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    public WorkerThread(string name, Action<CancellationToken> body)
    {
        World world = World.Current;
        _thread = new Thread(() =>
        {
            World.EnterThread(world);
            try
            {
                body(_stop.Token);
            }
            catch (Exception e)
            {
                MainThread.Post(world, () => world.Errors.Record(null, name, e));
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
    }

    public bool IsAlive => _thread.IsAlive;

    public void Start() => _thread.Start();

    public void Stop(int timeoutMs = 5000)
    {
        _stop.Cancel();
        if (_thread.IsAlive && Environment.CurrentManagedThreadId != _thread.ManagedThreadId)
            _thread.Join(timeoutMs);
    }

    public void Dispose()
    {
        Stop();
        _stop.Dispose();
    }
}

namespace Islevale.Engine;

/// <summary>One call made to a local stand-in of an outside service, kept so tests can read what the game asked.</summary>
public sealed record ServiceCall(string Operation, IReadOnlyList<string> Arguments, int Frame)
{
    public override string ToString() => $"{Operation}({string.Join(", ", Arguments)})";
}

/// <summary>
/// The call log of one stand-in. The stand-ins keep their state on the game thread, so a call made from
/// another thread (a receiver that forgot to post its work to the game thread) is recorded as an error.
/// </summary>
public sealed class ServiceCallLog
{
    private readonly List<ServiceCall> _calls = new();
    private readonly World _world;

    public ServiceCallLog(World world) => _world = world;

    public IReadOnlyList<ServiceCall> Calls
    {
        get
        {
            lock (_calls)
                return _calls.ToList();
        }
    }

    public void Add(string operation, params string[] arguments)
    {
        lock (_calls)
            _calls.Add(new ServiceCall(operation, arguments, _world.TimeState.FrameCount));
        ReportIfOffGameThread(_world, operation);
    }

    internal static void ReportIfOffGameThread(World world, string operation)
    {
        if (Environment.CurrentManagedThreadId == world.Loop.ThreadId)
            return;
        MainThread.Post(world, () => world.Errors.Record("services", operation,
            new InvalidOperationException($"{operation} was called from a worker thread; post the call to the game thread with MainThread.Post.")));
    }

    public int Count(string operation)
    {
        lock (_calls)
            return _calls.Count(c => c.Operation == operation);
    }
}

namespace Islevale.Engine;

/// <summary>One call made to a local stand-in of an outside service, kept so tests can read what the game asked.</summary>
public sealed record ServiceCall(string Operation, IReadOnlyList<string> Arguments, int Frame)
{
    public override string ToString() => $"{Operation}({string.Join(", ", Arguments)})";
}

/// <summary>The call log of one stand-in.</summary>
public sealed class ServiceCallLog
{
    private readonly List<ServiceCall> _calls = new();
    private readonly World _world;

    public ServiceCallLog(World world) => _world = world;

    public IReadOnlyList<ServiceCall> Calls => _calls;

    public void Add(string operation, params string[] arguments) =>
        _calls.Add(new ServiceCall(operation, arguments, _world.TimeState.FrameCount));

    public int Count(string operation) => _calls.Count(c => c.Operation == operation);

    public void Clear() => _calls.Clear();
}

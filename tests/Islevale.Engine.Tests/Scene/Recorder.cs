namespace Islevale.Engine.Tests;

/// <summary>
/// A behaviour that writes every lifecycle call it gets into a shared log as "name:Hook". The log is the test
/// thread's own, as the world is, so test classes running side by side keep apart.
/// </summary>
public class Recorder : Behaviour
{
    [ThreadStatic]
    private static List<string>? _log;

    public static List<string> Log => _log ??= new List<string>();

    public string Label = "";

    public Action<Recorder>? OnAwakeDo;

    public Action<Recorder>? OnUpdateDo;

    private string Id => Label.Length > 0 ? Label : SceneObject.Name;

    protected override void Awake()
    {
        Log.Add($"{Id}:Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Log.Add($"{Id}:OnEnable");
    protected override void Start() => Log.Add($"{Id}:Start");
    protected override void Update()
    {
        Log.Add($"{Id}:Update");
        OnUpdateDo?.Invoke(this);
    }
    protected override void LateUpdate() => Log.Add($"{Id}:LateUpdate");
    protected override void FixedUpdate() => Log.Add($"{Id}:FixedUpdate");
    protected override void OnDisable() => Log.Add($"{Id}:OnDisable");
    protected override void OnDestroy() => Log.Add($"{Id}:OnDestroy");

    public static List<string> Take()
    {
        var copy = new List<string>(Log);
        Log.Clear();
        return copy;
    }

    /// <summary>The entries of one hook only, in order.</summary>
    public static List<string> Of(IEnumerable<string> log, string hook) =>
        log.Where(e => e.EndsWith(":" + hook, StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':')]).ToList();
}

[ExecutionOrder(-300)]
public sealed class EarlyRecorder : Recorder
{
}

[ExecutionOrder(-70)]
public sealed class MiddleRecorder : Recorder
{
}

[ExecutionOrder(101)]
public sealed class LateRecorder : Recorder
{
}

/// <summary>A recorder that can be put to sleep, so the engine skips its per-frame hooks.</summary>
public sealed class Sleeper : Recorder
{
    public bool Asleep
    {
        get => Sleeping;
        set => Sleeping = value;
    }
}

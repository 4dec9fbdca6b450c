namespace Islevale.Engine;

/// <summary>One exception caught at a callback, with what was running and where.</summary>
public sealed record ErrorRecord(string? ObjectName, string Phase, Exception Exception, int Frame);

/// <summary>
/// Exceptions thrown by callbacks, routines, tween callbacks or posted actions are caught at the call and
/// kept here so the frame goes on; tests and the debug overlay read them.
/// </summary>
public sealed class ErrorLog
{
    private readonly List<ErrorRecord> _records = new();
    private readonly TextWriter? _output;

    public ErrorLog(TextWriter? output) => _output = output;

    public IReadOnlyList<ErrorRecord> Records => _records;

    public event Action<ErrorRecord> Recorded = delegate { };

    public void Record(object? context, string phase, Exception exception)
    {
        string? name = context switch
        {
            SceneObject o => o.Name,
            Component c => c.IsAlive() ? c.SceneObject.Name : c.GetType().Name,
            null => null,
            _ => context.ToString(),
        };
        int frame = World.HasCurrent ? World.Current.TimeState.FrameCount : 0;
        var record = new ErrorRecord(name, phase, exception, frame);
        _records.Add(record);
        _output?.WriteLine($"[{phase}] {name}: {exception}");
        Recorded(record);
    }

    public void Clear() => _records.Clear();
}

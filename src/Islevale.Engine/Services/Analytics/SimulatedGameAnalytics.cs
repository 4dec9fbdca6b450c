/*
 * Turns each analytics call into one record in a sink that Attach creates, so Attach has to come
 * first. Most methods only shape their arguments into a record; initialisation and error reporting
 * also keep state. The error limit starts at 0, so AddErrorEvent marks reports as dropped until
 * SetErrorReportLimit is given a positive number.
 */
namespace Islevale.Engine;

/// <summary>The local stand-in of the game-analytics SDK: every call goes to <c>analytics/game-analytics.jsonl</c>.
/// Error reports beyond the reporter's limit are written as dropped.</summary>
public sealed class SimulatedGameAnalytics : IGameAnalytics, IWorldSystem, IDisposable
{
    public const string ServiceName = "game-analytics";
    /// <summary>
    /// Counts accepted reports over the life of the object. Changing the limit does not reset it:
    /// after 2 accepted under a limit of 2, raising the limit to 5 leaves room for 3 more.
    /// </summary>
    private int _errorsAccepted;

    public AnalyticsSink Sink { get; private set; } = null!;

    public bool IsInitialized { get; private set; }

    public int ErrorReportLimit { get; private set; }

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => Sink = new AnalyticsSink(world, ServiceName);

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>
    /// The values are copied, so the record does not follow later changes to the caller's list.
    /// </summary>
    public void SetAvailableCustomDimensions(int dimension, IReadOnlyList<string> values) =>
        Sink.Append("availableCustomDimensions", new Dictionary<string, object?> { ["dimension"] = dimension, ["values"] = values.ToList() });

    public void Initialize()
    {
        Sink.Append("initialize", new Dictionary<string, object?> { ["alreadyInitialized"] = IsInitialized });
        IsInitialized = true;
    }

    public void AddDesignEvent(string eventName) =>
        Sink.Append("designEvent", new Dictionary<string, object?> { ["eventName"] = eventName });

    public void AddDesignEvent(string eventName, float value) =>
        Sink.Append("designEvent", new Dictionary<string, object?> { ["eventName"] = eventName, ["value"] = value });

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null)
    {
        var parameters = new Dictionary<string, object?> { ["status"] = status.ToString(), ["progression01"] = progression01 };
        // Levels that were not given are left out of the record instead of being written as null.
        if (progression02 is not null)
            parameters["progression02"] = progression02;
        if (progression03 is not null)
            parameters["progression03"] = progression03;
        Sink.Append("progressionEvent", parameters);
    }

    public void SetCustomDimension(int dimension, string value) =>
        Sink.Append("customDimension", new Dictionary<string, object?> { ["dimension"] = dimension, ["value"] = value });

    public void SetErrorReportLimit(int limit)
    {
        // A negative limit becomes 0, and the record holds the clamped number.
        ErrorReportLimit = Math.Max(0, limit);
        Sink.Append("errorReportLimit", new Dictionary<string, object?> { ["limit"] = ErrorReportLimit });
    }

    public void AddErrorEvent(ErrorSeverity severity, string message, string? stackTrace = null)
    {
        // With a limit of 2, the first two reports are accepted and the third is written with
        // dropped true. Dropped reports do not raise the count.
        bool accepted = _errorsAccepted < ErrorReportLimit;
        if (accepted)
            _errorsAccepted++;
        Sink.Append("errorEvent", new Dictionary<string, object?>
        {
            ["severity"] = severity.ToString(),
            ["message"] = message,
            ["stackTrace"] = stackTrace,
            ["dropped"] = !accepted,
        });
    }

    public void Dispose() => Sink?.Dispose();
}

namespace Islevale.Engine;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum ErrorSeverity
{
    Debug,
    Info,
    Warning,
    Error,
    Critical,
    Exception,
}

/// <summary>
/// A game-analytics SDK: design events with an optional value, progression events, three custom dimensions
/// with their allowed values, and an error reporter that accepts a limited number of reports.
/// </summary>
public interface IGameAnalytics
{
    bool IsInitialized { get; }

    int ErrorReportLimit { get; }

    /// <summary>Sets the values allowed for custom dimension 1, 2 or 3 (before initialising).</summary>
    void SetAvailableCustomDimensions(int dimension, IReadOnlyList<string> values);

    void Initialize();

    void AddDesignEvent(string eventName);

    void AddDesignEvent(string eventName, float value);

    void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null);

    /// <summary>Sets custom dimension 1, 2 or 3.</summary>
    void SetCustomDimension(int dimension, string value);

    void SetErrorReportLimit(int limit);

    void AddErrorEvent(ErrorSeverity severity, string message, string? stackTrace = null);
}

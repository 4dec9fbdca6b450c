/*
 * Carries the outcome of a remote-values fetch as a status, a value map and a message. The
 * constructor is private, so results come from the three factories, which keep the status
 * consistent with the contents.
 */
namespace Islevale.Engine;

public enum RemoteFetchStatus
{
    Success,
    Failed,
    TimedOut,
}

/// <summary>The one answer of a remote-values fetch: the values on success, a reason otherwise.</summary>
public sealed class RemoteFetchResult
{
    /// <summary>
    /// Shared by failed and timed-out results, so readers can look up Values without a null check.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, RemoteValue> NoValues = new Dictionary<string, RemoteValue>();

    private RemoteFetchResult(RemoteFetchStatus status, IReadOnlyDictionary<string, RemoteValue> values, string message)
    {
        Status = status;
        Values = values;
        Message = message;
    }

    public RemoteFetchStatus Status { get; }

    public bool IsSuccess => Status == RemoteFetchStatus.Success;

    public IReadOnlyDictionary<string, RemoteValue> Values { get; }

    public string Message { get; }

    internal static RemoteFetchResult Success(IReadOnlyDictionary<string, RemoteValue> values, string source) =>
        new(RemoteFetchStatus.Success, values, $"{values.Count} values from {source}");

    internal static RemoteFetchResult Failure(string message) => new(RemoteFetchStatus.Failed, NoValues, message);

    /// <summary>
    /// The format keeps at most three decimals and drops trailing zeros: 3 seconds reads "No answer
    /// within 3 s".
    /// </summary>
    internal static RemoteFetchResult TimedOut(float seconds) =>
        new(RemoteFetchStatus.TimedOut, NoValues, $"No answer within {seconds:0.###} s");
}

namespace Islevale.Engine;

/// <summary>
/// The outcome of reading a JSON record: success or the reason it failed, and the members the text has that
/// the record does not (their paths, such as "Village.Yards[2].Nmae"), for strict content checks.
/// </summary>
public sealed class JsonReadResult
{
    private static readonly IReadOnlyList<string> NoMembers = Array.Empty<string>();

    private JsonReadResult(bool success, string? error, IReadOnlyList<string>? unknownMembers)
    {
        Success = success;
        Error = error;
        UnknownMembers = unknownMembers ?? NoMembers;
    }

    public bool Success { get; }

    /// <summary>Why the text was refused; null on success.</summary>
    public string? Error { get; }

    /// <summary>Members present in the text but not in the record; they are ignored when reading.</summary>
    public IReadOnlyList<string> UnknownMembers { get; }

    /// <summary>Success with no unknown members: what a content check demands of a settings file.</summary>
    public bool IsStrictSuccess => Success && UnknownMembers.Count == 0;

    internal static JsonReadResult Ok(IReadOnlyList<string>? unknownMembers) => new(true, null, unknownMembers);

    internal static JsonReadResult Fail(string error) => new(false, error, null);

    public override string ToString() =>
        Success ? (UnknownMembers.Count == 0 ? "ok" : "ok; unknown members: " + string.Join(", ", UnknownMembers)) : "failed: " + Error;
}

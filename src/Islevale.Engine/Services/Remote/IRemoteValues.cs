namespace Islevale.Engine;

/// <summary>A remote-values service: one fetch, answered exactly once on the game thread.</summary>
public interface IRemoteValues
{
    /// <summary>
    /// Fetches the values. <paramref name="contentDefaultPath"/> is the file the game ships; the service may
    /// answer from elsewhere. <paramref name="onCompleted"/> runs once: with the values, a failure, or a
    /// time-out after <paramref name="timeoutSeconds"/>.
    /// </summary>
    void Fetch(string contentDefaultPath, float timeoutSeconds, Action<RemoteFetchResult> onCompleted);
}

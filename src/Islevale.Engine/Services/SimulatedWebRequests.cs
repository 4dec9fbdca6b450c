namespace Islevale.Engine;

/// <summary>
/// The local web: there is no network, so every GET ends as a network error ("offline") at the next frame,
/// unless a test serves the address from a file in the data folder with <see cref="Serve"/>. A served file
/// that is gone by then answers 404.
/// </summary>
public sealed class SimulatedWebRequests : IWebRequests, IWorldSystem
{
    private readonly Dictionary<string, string> _served = new(StringComparer.Ordinal);
    private readonly List<string> _requests = new();
    private World _world = null!;
    private ServiceTimers _timers = null!;

    public IReadOnlyList<string> Requests => _requests;

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public void Attach(World world)
    {
        _world = world;
        _timers = new ServiceTimers(world, nameof(SimulatedWebRequests));
    }

    public void RunPhase(FramePhase phase) => _timers.RunDue();

    /// <summary>Answers GETs of <paramref name="url"/> with a file under the data folder.</summary>
    public void Serve(string url, string relativeFilePath) => _served[url] = DataFolderPaths.Resolve(_world, relativeFilePath);

    public void StopServing(string url) => _served.Remove(url);

    public WebRequestOperation Get(string url)
    {
        string address = url ?? "";
        _requests.Add(address);
        var operation = new WebRequestOperation(address);
        _timers.Schedule(0f, "Get", () => Answer(operation));
        return operation;
    }

    private void Answer(WebRequestOperation operation)
    {
        try
        {
            if (!_served.TryGetValue(operation.Url, out string? path))
                operation.Finish(0, Array.Empty<byte>(), "Cannot connect: the game is offline.", networkError: true);
            else if (!File.Exists(path))
                operation.Finish(404, Array.Empty<byte>(), "Not found.", networkError: false);
            else
                operation.Finish(200, File.ReadAllBytes(path), null, networkError: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            operation.Finish(0, Array.Empty<byte>(), e.Message, networkError: true);
        }
    }
}

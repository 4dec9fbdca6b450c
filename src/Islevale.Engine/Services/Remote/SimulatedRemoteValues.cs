using System.Text.Json;

namespace Islevale.Engine;

public enum RemoteFetchOutcome
{
    /// <summary>Answers with the values of the file.</summary>
    Answer,

    /// <summary>Answers with a failure.</summary>
    Fail,

    /// <summary>Never answers: the fetch ends by its time-out.</summary>
    NoAnswer,
}

/// <summary>
/// The local stand-in of the remote-values service. A fetch reads <see cref="FileName"/> from the data folder
/// when there is one, else the content default the caller names, after <see cref="Latency"/> seconds of
/// unscaled time; it may be told to fail or never answer. Whatever happens the completion runs exactly once,
/// on the game thread: with the values, with a failure (also for a missing or malformed file), or with a
/// time-out. With worker callbacks the file is read on the worker thread and the answer posted back.
/// </summary>
public sealed class SimulatedRemoteValues : IRemoteValues, IWorldSystem
{
    public const string FileName = "remote-config.json";
    public const float DefaultTimeoutSeconds = 3f;
    private World _world = null!;
    private ServiceTimers _timers = null!;

    public float Latency { get; set; } = 0.3f;

    public RemoteFetchOutcome Outcome { get; set; } = RemoteFetchOutcome.Answer;

    public CallbackThread CallbackThread { get; set; } = CallbackThread.Main;

    public ServiceCallLog Log { get; private set; } = null!;

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public void Attach(World world)
    {
        _world = world;
        _timers = new ServiceTimers(world, nameof(SimulatedRemoteValues));
        Log = new ServiceCallLog(world);
    }

    public void RunPhase(FramePhase phase) => _timers.RunDue();

    public void Fetch(string contentDefaultPath, float timeoutSeconds, Action<RemoteFetchResult> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        float timeout = float.IsFinite(timeoutSeconds) && timeoutSeconds > 0f ? timeoutSeconds : DefaultTimeoutSeconds;
        Log.Add(nameof(Fetch), contentDefaultPath ?? "", timeout.ToString(System.Globalization.CultureInfo.InvariantCulture), Outcome.ToString());
        var fetch = new PendingFetch(onCompleted);
        fetch.TimeoutTimer = _timers.Schedule(timeout, "timeout", () => Complete(fetch, RemoteFetchResult.TimedOut(timeout)));

        if (Outcome == RemoteFetchOutcome.NoAnswer)
            return;
        bool fail = Outcome == RemoteFetchOutcome.Fail;
        string defaultPath = contentDefaultPath ?? "";
        _timers.Schedule(Latency, "answer", () =>
        {
            if (fetch.Done)
                return;
            if (CallbackThread == CallbackThread.Worker)
            {
                World world = _world;
                _world.GetSystem<ServiceWorker>().Enqueue($"{nameof(SimulatedRemoteValues)}.answer", () =>
                {
                    RemoteFetchResult answer = fail ? Failed() : Read(world, defaultPath);
                    MainThread.Post(world, () => Complete(fetch, answer));
                });
            }
            else
            {
                Complete(fetch, fail ? Failed() : Read(_world, defaultPath));
            }
        });
    }

    private static RemoteFetchResult Failed() => RemoteFetchResult.Failure("The remote-values service answered with a failure.");

    private void Complete(PendingFetch fetch, RemoteFetchResult result)
    {
        if (fetch.Done)
            return;
        fetch.Done = true;
        _timers.Cancel(fetch.TimeoutTimer);
        Log.Add("Completed", result.Status.ToString());
        try
        {
            fetch.OnCompleted(result);
        }
        catch (Exception e)
        {
            _world.Errors.Record(nameof(SimulatedRemoteValues), "Fetch completion", e);
        }
    }

    /// <summary>Reads the data-folder file when present, else the content default. Never throws.</summary>
    internal static RemoteFetchResult Read(World world, string contentDefaultPath)
    {
        string path = DataFolderPaths.Resolve(world, FileName);
        if (!File.Exists(path))
            path = contentDefaultPath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return RemoteFetchResult.Failure($"No {FileName} in the data folder and no content default at '{contentDefaultPath}'.");
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return RemoteFetchResult.Failure($"{path} does not hold a JSON object of values.");
            var values = new Dictionary<string, RemoteValue>();
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                JsonElement v = property.Value;
                values[property.Name] = v.ValueKind switch
                {
                    JsonValueKind.String => new RemoteValue(RemoteValueKind.Text, v.GetString()!),
                    JsonValueKind.Number => new RemoteValue(RemoteValueKind.Number, v.GetRawText()),
                    JsonValueKind.True => new RemoteValue(RemoteValueKind.Boolean, "true"),
                    JsonValueKind.False => new RemoteValue(RemoteValueKind.Boolean, "false"),
                    JsonValueKind.Null => new RemoteValue(RemoteValueKind.Text, ""),
                    _ => new RemoteValue(RemoteValueKind.Json, v.GetRawText()),
                };
            }
            return RemoteFetchResult.Success(values, path);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return RemoteFetchResult.Failure($"{path} could not be read: {e.Message}");
        }
    }

    private sealed class PendingFetch
    {
        public PendingFetch(Action<RemoteFetchResult> onCompleted) => OnCompleted = onCompleted;

        public Action<RemoteFetchResult> OnCompleted { get; }

        public long TimeoutTimer { get; set; }

        public volatile bool Done;
    }
}

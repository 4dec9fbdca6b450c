/*
 * Records attribution calls in a sink and replays conversion and app-open callbacks on request.
 * Attach has to run first, since it creates the sink, timers and callback raiser that the other
 * methods use. The four public Deliver methods pass through one private Deliver, which records the
 * text and queues a timer; RunPhase runs due timers before the update, and the raiser then invokes
 * the event on the configured thread.
 */
namespace Islevale.Engine;

/// <summary>
/// The local stand-in of the attribution SDK: calls and delivered callbacks go to <c>analytics/attribution.jsonl</c>
/// (the developer key only as its length). Tests deliver conversion callbacks with the Deliver methods.
/// </summary>
public sealed class SimulatedAttribution : IAttribution, IWorldSystem, IDisposable
{
    public const string ServiceName = "attribution";
    private ServiceTimers _timers = null!;
    private ServiceCallbacks _callbacks = null!;

    public AnalyticsSink Sink { get; private set; } = null!;

    public AnalyticsSimulatorSettings Settings { get; private set; } = new();

    public bool IsStarted { get; private set; }

    public FramePhase Phases => FramePhase.BeforeUpdate;

    /// <summary>
    /// The empty handler here and on the three events below keeps them non-null, so they can be
    /// raised with no subscriber.
    /// </summary>
    public event Action<string> ConversionDataReceived = delegate { };

    public event Action<string> ConversionDataFailed = delegate { };

    public event Action<string> AppOpenAttributed = delegate { };

    public event Action<string> AppOpenAttributionFailed = delegate { };

    public void Attach(World world)
    {
        Sink = new AnalyticsSink(world, ServiceName);
        Settings = world.GetSystem<AnalyticsSimulatorConfig>().Settings;
        _timers = new ServiceTimers(world, nameof(SimulatedAttribution));
        // The thread is passed as a function, so the setting is read at each raise and not fixed
        // here.
        _callbacks = new ServiceCallbacks(world, nameof(SimulatedAttribution), () => Settings.CallbackThread);
    }

    public void RunPhase(FramePhase phase) => _timers.RunDue();

    public void SetDebugLog(bool enabled) =>
        Sink.Append("setDebugLog", new Dictionary<string, object?> { ["enabled"] = enabled });

    public void Start(string developerKey, string appId)
    {
        // Appended before IsStarted changes, so a first start records alreadyStarted false and a
        // second records true. A null key counts as length 0.
        Sink.Append("start", new Dictionary<string, object?>
        {
            ["developerKeyLength"] = developerKey?.Length ?? 0,
            ["appId"] = appId,
            ["alreadyStarted"] = IsStarted,
        });
        IsStarted = true;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        Sink.Append("event", new Dictionary<string, object?>
        {
            ["eventName"] = eventName,
            ["values"] = values,
            ["started"] = IsStarted,
        });

    public void Log(string tag, string message) =>
        Sink.Append("log", new Dictionary<string, object?> { ["tag"] = tag, ["message"] = message });

    public void DeliverConversionData(string data) => Deliver("conversionData", data, () => ConversionDataReceived(data));

    public void DeliverConversionFailure(string error) => Deliver("conversionDataFailed", error, () => ConversionDataFailed(error));

    public void DeliverAppOpenAttribution(string data) => Deliver("appOpenAttribution", data, () => AppOpenAttributed(data));

    public void DeliverAppOpenAttributionFailure(string error) => Deliver("appOpenAttributionFailed", error, () => AppOpenAttributionFailed(error));

    /// <summary>
    /// The record is written at once, but the event waits for the timer. The lambda reads the event
    /// only when it runs, so a handler subscribed in between is also called.
    /// </summary>
    private void Deliver(string call, string text, Action raise)
    {
        Sink.Append(call, new Dictionary<string, object?> { ["data"] = text });
        _timers.Schedule(0f, call, () => _callbacks.Raise(call, raise));
    }

    public void Dispose() => Sink?.Dispose();
}

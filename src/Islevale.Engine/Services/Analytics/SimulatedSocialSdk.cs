/*
 * Simulates an SDK whose start takes time, recording each call in a sink. Initialize queues the
 * completion and starts at most one latency timer; RunPhase runs that timer, which marks the SDK
 * ready and raises the queued completions on the configured thread. Attach has to run first to
 * supply the settings, sink, timers and callback raiser.
 */
namespace Islevale.Engine;

/// <summary>The local stand-in of the social-network SDK: it initialises after a latency and records every call
/// in <c>analytics/social.jsonl</c>.</summary>
public sealed class SimulatedSocialSdk : ISocialSdk, IWorldSystem, IDisposable
{
    public const string ServiceName = "social";
    private readonly List<Action> _waiting = new();
    private ServiceTimers _timers = null!;
    private ServiceCallbacks _callbacks = null!;
    private bool _initializing;

    public AnalyticsSink Sink { get; private set; } = null!;

    public AnalyticsSimulatorSettings Settings { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> AppIds => Settings.SocialAppIds ?? new List<string>();

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public void Attach(World world)
    {
        Sink = new AnalyticsSink(world, ServiceName);
        Settings = world.GetSystem<AnalyticsSimulatorConfig>().Settings;
        _timers = new ServiceTimers(world, nameof(SimulatedSocialSdk));
        _callbacks = new ServiceCallbacks(world, nameof(SimulatedSocialSdk), () => Settings.CallbackThread);
    }

    public void RunPhase(FramePhase phase) => _timers.RunDue();

    public void Initialize(Action? onInitialized)
    {
        Sink.Append("initialize", new Dictionary<string, object?> { ["alreadyInitialized"] = IsInitialized });
        // Queued before the state checks, so a completion passed while a start is pending waits
        // for that same timer.
        if (onInitialized is not null)
            _waiting.Add(onInitialized);
        if (IsInitialized)
        {
            // Even when already initialised, the completion goes through a zero-delay timer and
            // the shared queue. If two such calls queue before a timer runs, the first timer
            // raises both and the second finds the list empty.
            _timers.Schedule(0f, "initialized", CompleteWaiting);
            return;
        }
        if (_initializing)
            return;
        _initializing = true;
        _timers.Schedule(AdsSimulatorSettings.Seconds(Settings.SocialInitializeLatency), "initialized", () =>
        {
            // The state is set before the completions are raised, so a receiver that checks
            // IsInitialized sees true.
            _initializing = false;
            IsInitialized = true;
            Sink.Append("initialized");
            CompleteWaiting();
        });
    }

    public void ActivateApp() => Sink.Append("activateApp", new Dictionary<string, object?> { ["initialized"] = IsInitialized });

    private void CompleteWaiting()
    {
        foreach (Action completion in _waiting)
            _callbacks.Raise("initialized", completion);
        _waiting.Clear();
    }

    public void Dispose() => Sink?.Dispose();
}

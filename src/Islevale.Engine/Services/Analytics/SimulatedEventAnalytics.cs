/*
 * Appends each reported event, and each request to send the buffer, to a sink created by Attach,
 * which has to run before either call.
 */
namespace Islevale.Engine;

/// <summary>The local stand-in of the second analytics SDK: every call goes to <c>analytics/event-analytics.jsonl</c>.</summary>
public sealed class SimulatedEventAnalytics : IEventAnalytics, IWorldSystem, IDisposable
{
    public const string ServiceName = "event-analytics";

    public AnalyticsSink Sink { get; private set; } = null!;

    /// <summary>
    /// No timers or callbacks are kept here, so no frame phase is requested and RunPhase stays
    /// empty.
    /// </summary>
    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => Sink = new AnalyticsSink(world, ServiceName);

    public void RunPhase(FramePhase phase)
    {
    }

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Sink.Append("event", new Dictionary<string, object?> { ["eventName"] = eventName, ["parameters"] = parameters });

    /// <summary>
    /// Adds a marker record only; no events are held in this class waiting to be sent.
    /// </summary>
    public void SendEventsBuffer() => Sink.Append("sendEventsBuffer");

    public void Dispose() => Sink?.Dispose();
}

namespace Islevale.Engine;

/// <summary>A second analytics SDK: named events with a parameter map, buffered until sent.</summary>
public interface IEventAnalytics
{
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);

    void SendEventsBuffer();
}

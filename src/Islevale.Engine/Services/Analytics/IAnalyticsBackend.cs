namespace Islevale.Engine;

/// <summary>An analytics back end that reports once when it is ready.</summary>
public interface IAnalyticsBackend
{
    bool IsReady { get; }

    event Action Ready;
}

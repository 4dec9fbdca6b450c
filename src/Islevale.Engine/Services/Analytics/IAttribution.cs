namespace Islevale.Engine;

/// <summary>
/// An attribution SDK: started with a developer key and an app id, it takes named events with string
/// parameters and reports conversion data and app-open attribution through callbacks, which may arrive on
/// another thread than the game's.
/// </summary>
public interface IAttribution
{
    bool IsStarted { get; }

    event Action<string> ConversionDataReceived;

    event Action<string> ConversionDataFailed;

    event Action<string> AppOpenAttributed;

    event Action<string> AppOpenAttributionFailed;

    void SetDebugLog(bool enabled);

    void Start(string developerKey, string appId);

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);

    /// <summary>Writes a line to the SDK's own log under <paramref name="tag"/>.</summary>
    void Log(string tag, string message);
}

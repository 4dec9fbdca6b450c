namespace Islevale.Engine;

/// <summary>
/// How the analytics stand-ins behave, read from <see cref="FileName"/> in the data folder; tests set the
/// properties of <see cref="AnalyticsSimulatorConfig.Settings"/>. The back end never reports ready unless
/// <see cref="BackendReadyAfterSeconds"/> is set.
/// </summary>
public sealed class AnalyticsSimulatorSettings
{
    public const string FileName = "analytics-simulator.json";

    /// <summary>Seconds of unscaled time after the back end is first used until it reports ready; null: never.</summary>
    public float? BackendReadyAfterSeconds { get; set; }

    public float SocialInitializeLatency { get; set; } = 0.2f;

    /// <summary>The app ids the social SDK reports as configured.</summary>
    public List<string> SocialAppIds { get; set; } = new();

    public CallbackThread CallbackThread { get; set; } = CallbackThread.Main;
}

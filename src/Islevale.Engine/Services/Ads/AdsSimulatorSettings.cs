namespace Islevale.Engine;

/// <summary>
/// How the simulated mediation behaves. Read from <see cref="FileName"/> in the data folder when the simulator
/// starts; tests set the properties directly. Latencies are seconds of unscaled time; rates are 0 to 1.
/// </summary>
public sealed class AdsSimulatorSettings
{
    public const string FileName = "ads-simulator.json";

    public float InitializeLatency { get; set; } = 0.5f;

    public ConsentDialogState ConsentDialogState { get; set; } = ConsentDialogState.NotDetermined;

    /// <summary>Fill rate and load latency per ad kind; a kind left out uses <see cref="AdFormatSettings"/> defaults.</summary>
    public Dictionary<AdFormat, AdFormatSettings> Formats { get; set; } = new();

    /// <summary>Share of shows of a ready ad that fail to display.</summary>
    public float DisplayFailureRate { get; set; }

    /// <summary>Whether a rewarded show that runs to its end grants the reward.</summary>
    public bool RewardedShowGrants { get; set; } = true;

    public RewardOrder RewardOrder { get; set; } = RewardOrder.RewardThenHidden;

    public CallbackThread CallbackThread { get; set; } = CallbackThread.Main;

    public int Seed { get; set; } = 1;

    /// <summary>Seconds a full-screen placeholder counts down before it may be closed.</summary>
    public float ShowDuration { get; set; } = 5f;

    /// <summary>Closes a show by itself when its countdown ends (headless runs); a window leaves it to the player.</summary>
    public bool AutoCloseShows { get; set; } = true;

    public AdFormatSettings For(AdFormat format) =>
        Formats is not null && Formats.TryGetValue(format, out AdFormatSettings? settings) && settings is not null ? settings : AdFormatSettings.Default;

    public static float Rate(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    public static float Seconds(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}

public sealed class AdFormatSettings
{
    public static readonly AdFormatSettings Default = new();

    public float FillRate { get; set; } = 1f;

    public float LoadLatency { get; set; } = 1f;
}

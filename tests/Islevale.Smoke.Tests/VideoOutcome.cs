using System.Text.Json;
using System.Text.Json.Serialization;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>What the simulated mediation does with one rewarded video, a column of the video table.</summary>
public enum VideoOutcome
{
    /// <summary>Watched to its end and closed: paid once.</summary>
    Granted,

    /// <summary>Skipped during its countdown: nothing paid, the control live again.</summary>
    Skipped,

    /// <summary>Failed while it showed: nothing paid, one failure reported, the control live again.</summary>
    FailedToDisplay,

    /// <summary>The network fails to put the video on screen at all: as a failure while it showed.</summary>
    FailedAtShow,

    /// <summary>The network never fills a video: the control is off.</summary>
    Unfilled,

    /// <summary>The remote switch turns rewarded videos off: a tap shows nothing.</summary>
    RefusedByRemote,

    /// <summary>The remote switch turns all ads off: no video counts as ready and the control is off.</summary>
    AdsOffByRemote,

    /// <summary>Granted with every callback arriving on the service worker thread.</summary>
    GrantedOnWorker,

    /// <summary>Failed with every callback arriving on the service worker thread.</summary>
    FailedOnWorker,

    /// <summary>Granted by a network that reports the reward after the video closed.</summary>
    RewardAfterClose,
}

/// <summary>The data folder a column of the video table starts from: the shipped services, tuned by the outcome.</summary>
internal static class VideoOutcomeServices
{
    /// <summary>Seconds a video counts down before its Close is offered.</summary>
    public const float ShowSeconds = 1f;

    private static readonly JsonSerializerOptions s_Json = new() { Converters = { new JsonStringEnumConverter() } };

    public static bool IsGranted(this VideoOutcome outcome) =>
        outcome is VideoOutcome.Granted or VideoOutcome.GrantedOnWorker or VideoOutcome.RewardAfterClose;

    public static bool IsFailed(this VideoOutcome outcome) =>
        outcome is VideoOutcome.FailedToDisplay or VideoOutcome.FailedAtShow or VideoOutcome.FailedOnWorker;

    public static bool OnWorker(this VideoOutcome outcome) => outcome is VideoOutcome.GrantedOnWorker or VideoOutcome.FailedOnWorker;

    /// <summary>No video can ever be ready: the control is off, or never offered where it waits for a ready video.</summary>
    public static bool HasNoVideo(this VideoOutcome outcome) => outcome is VideoOutcome.Unfilled or VideoOutcome.AdsOffByRemote;

    public static void Write(string data, VideoOutcome outcome)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, AnalyticsSimulatorSettings.FileName), """{ "BackendReadyAfterSeconds": 1 }""");
        var ads = new AdsSimulatorSettings
        {
            AutoCloseShows = false,
            ShowDuration = ShowSeconds,
            CallbackThread = outcome.OnWorker() ? CallbackThread.Worker : CallbackThread.Main,
            RewardOrder = outcome == VideoOutcome.RewardAfterClose ? RewardOrder.HiddenThenReward : RewardOrder.RewardThenHidden,
            DisplayFailureRate = outcome == VideoOutcome.FailedAtShow ? 1f : 0f,
        };
        if (outcome == VideoOutcome.Unfilled)
            ads.Formats[AdFormat.Rewarded] = new AdFormatSettings { FillRate = 0f };
        File.WriteAllText(Path.Combine(data, AdsSimulatorSettings.FileName), JsonSerializer.Serialize(ads, s_Json));
        string? off = outcome switch
        {
            VideoOutcome.RefusedByRemote => "IsRewardVideosEnabled",
            VideoOutcome.AdsOffByRemote => "IsAdsEnabled",
            _ => null,
        };
        if (off is not null)
        {
            string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
            string remote = shipped.Replace($"\"{off}\": true", $"\"{off}\": false", StringComparison.Ordinal);
            Assert.NotEqual(shipped, remote);
            File.WriteAllText(Path.Combine(data, "remote-config.json"), remote);
        }
    }
}

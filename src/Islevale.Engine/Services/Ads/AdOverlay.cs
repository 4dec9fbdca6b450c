namespace Islevale.Engine;

/// <summary>The controls of a full-screen placeholder ad.</summary>
public enum AdOverlayAction
{
    /// <summary>Ends the show normally once the countdown is over; a rewarded show then grants.</summary>
    Close,

    /// <summary>Ends the show early, without a reward.</summary>
    Skip,

    /// <summary>Ends the show as a display failure.</summary>
    Fail,
}

/// <summary>
/// A full-screen placeholder standing in for a shown ad: a window draws it from this data and calls
/// <see cref="Perform"/> for the control the player presses. Headless runs close it when its countdown ends.
/// </summary>
public sealed class AdOverlay
{
    private static readonly AdOverlayAction[] DuringCountdown = { AdOverlayAction.Skip, AdOverlayAction.Fail };
    private static readonly AdOverlayAction[] AfterCountdown = { AdOverlayAction.Close, AdOverlayAction.Fail };
    private readonly SimulatedFullscreenAds _owner;

    internal AdOverlay(SimulatedFullscreenAds owner, string adUnitId, string placement, float duration)
    {
        _owner = owner;
        AdUnitId = adUnitId;
        Placement = placement;
        DurationSeconds = duration;
        RemainingSeconds = duration;
    }

    public AdFormat Format => _owner.Format;

    public string AdUnitId { get; }

    public string Placement { get; }

    public float DurationSeconds { get; }

    public float RemainingSeconds { get; private set; }

    public bool IsOpen { get; internal set; } = true;

    public string Title => $"{FormatName(Format)} ad ({Placement})";

    /// <summary>The whole seconds left, as the countdown shows them.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(RemainingSeconds);

    public IReadOnlyList<AdOverlayAction> Actions => !IsOpen ? Array.Empty<AdOverlayAction>() : RemainingSeconds > 0f ? DuringCountdown : AfterCountdown;

    /// <summary>Runs a control; false when it is not offered now.</summary>
    public bool Perform(AdOverlayAction action) => Actions.Contains(action) && _owner.Perform(this, action);

    /// <summary>A tap on the ad itself.</summary>
    public void Click()
    {
        if (IsOpen)
            _owner.Click(this);
    }

    internal void Advance(float seconds) => RemainingSeconds = Math.Max(0f, RemainingSeconds - seconds);

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        _ => format.ToString(),
    };
}

/*
 * Collects who must be told about one interstitial request, and under which placement name.
 * ResetCallbacks prepares a bundle from the global handlers and the caller's, and the bundle is
 * then handed to the network part, which calls the On methods. In MAXInterstitial opened is raised
 * as soon as the SDK has been asked to show, while shown, closed and failed wait for what the SDK
 * reports.
 */
namespace Islevale.Game;

/// <summary>How an interstitial request reports: a placement name and four callback lists.</summary>
public sealed class InterstitialEvents
{
    public delegate void InterstitialOpen(string i_Placement);

    public delegate void InterstitialClose(string i_Placement);

    public delegate void InterstitialShown(string i_Placement);

    public delegate void InterstitialShownFail(string i_Placement, IAdNetworkError i_AdNetworkError);

    public string PlacementId = RewardVideoPlacementIDs.None;

    public event InterstitialOpen? OpenEvent;

    public event InterstitialClose? CloseEvent;

    public event InterstitialShown? ShownEvent;

    /// <summary>
    /// Reports a failed display; MAXInterstitial answers a failed load with a retry and does not
    /// raise this.
    /// </summary>
    public event InterstitialShownFail? ShownFailEvent;

    /// <summary>The global handlers (copied now), then this request's, and the placement unless "None".</summary>
    public void ResetCallbacks(InterstitialEvents i_GlobalEvents, InterstitialShown? i_Shown, InterstitialOpen? i_Open,
        InterstitialClose? i_Close, InterstitialShownFail? i_ShownFail, string i_PlacementId)
    {
        // Starts from the global lists alone, so a reused bundle does not call the handlers of its
        // previous request again.
        InjectCallBacks(i_GlobalEvents, false);
        ShownEvent += i_Shown;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        ShownFailEvent += i_ShownFail;
        if (i_PlacementId != RewardVideoPlacementIDs.None)
            PlacementId = i_PlacementId;
    }

    /// <summary>Appends the source's handler lists to these, or replaces these by them.</summary>
    public void InjectCallBacks(InterstitialEvents i_Source, bool i_Append)
    {
        // The result is a snapshot: a later += on the source changes the source's list only.
        OpenEvent = i_Append ? OpenEvent + i_Source.OpenEvent : i_Source.OpenEvent;
        CloseEvent = i_Append ? CloseEvent + i_Source.CloseEvent : i_Source.CloseEvent;
        ShownEvent = i_Append ? ShownEvent + i_Source.ShownEvent : i_Source.ShownEvent;
        ShownFailEvent = i_Append ? ShownFailEvent + i_Source.ShownFailEvent : i_Source.ShownFailEvent;
    }

    public void OnOpened() => EventRaiser.Raise(OpenEvent, nameof(OpenEvent), h => h(PlacementId));

    public void OnClosed() => EventRaiser.Raise(CloseEvent, nameof(CloseEvent), h => h(PlacementId));

    public void OnShownSuccess() => EventRaiser.Raise(ShownEvent, nameof(ShownEvent), h => h(PlacementId));

    public void OnShownFailed(IAdNetworkError i_Error) => EventRaiser.Raise(ShownFailEvent, nameof(ShownFailEvent), h => h(PlacementId, i_Error));
}

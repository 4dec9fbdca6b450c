/*
 * Carries the handlers of one banner request to the network part, which calls the On methods as
 * the banner changes state. ResetCallbacks fills a bundle from the global one and the request's
 * own handlers, with InjectCallBacks as its copying step. PlacementId is read when an event is
 * raised, so handlers get the value it holds at that moment.
 */
namespace Islevale.Game;

/// <summary>How a banner request reports: a placement name and four callback lists.</summary>
public sealed class BannerEvents
{
    public delegate void BannerDestroyed(string i_Placement);

    public delegate void BannerShown(string i_Placement);

    public delegate void BannerHidden(string i_Placement);

    public delegate void BannerFailed(string i_Placement, IAdNetworkError i_AdNetworkError);

    public string PlacementId = RewardVideoPlacementIDs.None;

    public event BannerDestroyed? DestroyedEvent;

    public event BannerShown? ShownEvent;

    public event BannerHidden? HiddenEvent;

    public event BannerFailed? FailedEvent;

    /// <summary>The global handlers (copied now), then this request's, and the placement unless "None".</summary>
    public void ResetCallbacks(BannerEvents i_GlobalEvents, BannerShown? i_Shown, BannerHidden? i_Hidden, BannerFailed? i_Failed,
        BannerDestroyed? i_Destroyed, string i_PlacementId)
    {
        // The replacing copy must come first: it drops handlers left from an earlier request, and
        // after the += lines it would wipe this request's own.
        InjectCallBacks(i_GlobalEvents, false);
        ShownEvent += i_Shown;
        HiddenEvent += i_Hidden;
        FailedEvent += i_Failed;
        DestroyedEvent += i_Destroyed;
        // Given None, PlacementId keeps the value it had.
        if (i_PlacementId != RewardVideoPlacementIDs.None)
            PlacementId = i_PlacementId;
    }

    /// <summary>Appends the source's handler lists to these, or replaces these by them.</summary>
    public void InjectCallBacks(BannerEvents i_Source, bool i_Append)
    {
        // Delegates are immutable, so handlers added to the source afterwards do not reach this
        // bundle. A null list on either side adds nothing.
        DestroyedEvent = i_Append ? DestroyedEvent + i_Source.DestroyedEvent : i_Source.DestroyedEvent;
        ShownEvent = i_Append ? ShownEvent + i_Source.ShownEvent : i_Source.ShownEvent;
        HiddenEvent = i_Append ? HiddenEvent + i_Source.HiddenEvent : i_Source.HiddenEvent;
        FailedEvent = i_Append ? FailedEvent + i_Source.FailedEvent : i_Source.FailedEvent;
    }

    public void OnShown() => EventRaiser.Raise(ShownEvent, nameof(ShownEvent), h => h(PlacementId));

    public void OnHidden() => EventRaiser.Raise(HiddenEvent, nameof(HiddenEvent), h => h(PlacementId));

    public void OnDestroyed() => EventRaiser.Raise(DestroyedEvent, nameof(DestroyedEvent), h => h(PlacementId));

    public void OnFailed(IAdNetworkError i_Error) => EventRaiser.Raise(FailedEvent, nameof(FailedEvent), h => h(PlacementId, i_Error));
}

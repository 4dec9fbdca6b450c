/*
 * Ties a rewarded-video request to the handlers that must hear of its outcome. ResetCallbacks
 * takes over the global lists and then adds the caller's, so one raise covers both groups. Success
 * and close are separate events, and the On methods pass each handler the PlacementId that stands
 * at the time of the raise.
 */
namespace Islevale.Game;

/// <summary>How a rewarded-video request reports: a placement name and four callback lists.</summary>
public sealed class RewardVideoEvents
{
    public delegate void RewardVideoSuccess(string i_Placement);

    public delegate void RewardVideoOpen(string i_Placement);

    public delegate void RewardVideoClose(string i_Placement, bool i_IsRVSuccess);

    public delegate void RewardVideoFail(string i_Placement, IAdNetworkError i_AdNetworkError);

    public string PlacementId = RewardVideoPlacementIDs.None;

    public event RewardVideoSuccess? SuccessEvent;

    public event RewardVideoOpen? OpenEvent;

    /// <summary>
    /// The flag is whatever the caller of OnClosed passes; it is not checked here against an
    /// earlier SuccessEvent.
    /// </summary>
    public event RewardVideoClose? CloseEvent;

    public event RewardVideoFail? FailEvent;

    /// <summary>The global handlers (copied now), then this request's, and the placement unless "None".</summary>
    public void ResetCallbacks(RewardVideoEvents i_GlobalEvents, RewardVideoSuccess? i_Success, RewardVideoOpen? i_Open,
        RewardVideoClose? i_Close, RewardVideoFail? i_Fail, string i_PlacementId)
    {
        // Must precede the additions below, because with false it overwrites all four lists.
        InjectCallBacks(i_GlobalEvents, false);
        SuccessEvent += i_Success;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        FailEvent += i_Fail;
        // A reused bundle that is given None goes on reporting the placement of its earlier
        // request.
        if (i_PlacementId != RewardVideoPlacementIDs.None)
            PlacementId = i_PlacementId;
    }

    /// <summary>Appends the source's handler lists to these, or replaces these by them.</summary>
    public void InjectCallBacks(RewardVideoEvents i_Source, bool i_Append)
    {
        // Nothing removes duplicates: appending the same source twice lists its handlers twice.
        // Replacing by a source without handlers leaves the list null.
        SuccessEvent = i_Append ? SuccessEvent + i_Source.SuccessEvent : i_Source.SuccessEvent;
        OpenEvent = i_Append ? OpenEvent + i_Source.OpenEvent : i_Source.OpenEvent;
        CloseEvent = i_Append ? CloseEvent + i_Source.CloseEvent : i_Source.CloseEvent;
        FailEvent = i_Append ? FailEvent + i_Source.FailEvent : i_Source.FailEvent;
    }

    public void OnOpened() => EventRaiser.Raise(OpenEvent, nameof(OpenEvent), h => h(PlacementId));

    public void OnSuccess() => EventRaiser.Raise(SuccessEvent, nameof(SuccessEvent), h => h(PlacementId));

    public void OnClosed(bool i_IsRVSuccess) => EventRaiser.Raise(CloseEvent, nameof(CloseEvent), h => h(PlacementId, i_IsRVSuccess));

    public void OnFailed(IAdNetworkError i_Error) => EventRaiser.Raise(FailEvent, nameof(FailEvent), h => h(PlacementId, i_Error));
}

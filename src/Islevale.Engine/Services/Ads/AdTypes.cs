namespace Islevale.Engine;

/// <summary>The ad kinds of the mediation.</summary>
public enum AdFormat
{
    Banner,
    MRec,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}

/// <summary>Whether the consent dialog applies to this user, as the mediation reports it at initialisation.</summary>
public enum ConsentDialogState
{
    NotDetermined = 0,
    Applies = 1,
    DoesNotApply = 2,
}

/// <summary>Where a banner or MREC view sits on the screen.</summary>
public enum AdViewPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    CenterLeft,
    Centered,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>Error codes of the mediation's load and display failures.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NotInitialized = 1001,
    NotReady = 1002,
    AlreadyShowing = 1003,
    DisplayFailed = 1004,
}

/// <summary>A load or display failure: the code and a readable message.</summary>
public readonly record struct AdError(AdErrorCode Code, string Message)
{
    public int CodeValue => (int)Code;
}

/// <summary>What a rewarded ad grants when it reports its reward.</summary>
public readonly record struct AdReward(string Label, int Amount);

/// <summary>What the mediation reports when its initialisation completes.</summary>
public readonly record struct AdSdkConfiguration(ConsentDialogState ConsentDialogState);

/// <summary>The order in which a granting rewarded show reports its reward and its close.</summary>
public enum RewardOrder
{
    RewardThenHidden,
    HiddenThenReward,
}

namespace Islevale.Game;

/// <summary>The answer to a rewarded-video request; anything but <see cref="Success"/> means nothing will show.</summary>
public enum eRewardVideoCallResult
{
    Success = 0,
    AdsMediationNotInitialized = 1,
    AdsMediationIsDisabledByRemoteSettings = 2,
    RewardVideoIsDisabledByRemoteSettings = 3,
    RewardVideoIsNotAvailable = 4,
}

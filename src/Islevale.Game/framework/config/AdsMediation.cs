/*
 * Gives the game one place to read and set ad switches and limits. The dummy-ads switch is a field
 * of this object, and setting it raises a static event. The other settings hold no copy here:
 * their getters and setters go straight to the remote config values, so every instance of this
 * class shows the same ones.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The ads section of the game configuration.</summary>
[Serializable]
public partial class AdsMediation
{
    public delegate void UseDummyAdsOnDeviceChangedEvent(bool i_Value);

    private static readonly WorldEvent<UseDummyAdsOnDeviceChangedEvent> s_OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent =
        new(nameof(OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent));

    /// <summary>Raised whenever the dummy-ads switch is set through the mediation's operations.</summary>
    public static event UseDummyAdsOnDeviceChangedEvent OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent
    {
        add => s_OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent.Add(value);
        remove => s_OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent.Remove(value);
    }

    /// <summary>Use the dummy ad screens instead of network ads.</summary>
    [Serialized] internal bool m_UseDummyAdsOnDevice;

    /// <summary>The dummy-ads switch as it acts: a release build never uses dummy ads.</summary>
    public bool UseDummyAdsOnDevice => Application.IsEditor ? m_UseDummyAdsOnDevice : Application.IsDevelopmentBuild && m_UseDummyAdsOnDevice;

    /// <summary>
    /// Reads the remote value on each call; the setter goes through SetToDefaultValue on that same
    /// value, as do the properties below.
    /// </summary>
    public bool IsAdsEnabled { get => Remote.IsAdsEnabled.Value; set => Remote.IsAdsEnabled.SetToDefaultValue(value, true); }

    public bool IsBannerEnabled { get => Remote.IsBannerEnabled.Value; set => Remote.IsBannerEnabled.SetToDefaultValue(value, true); }

    public bool IsInterstitialEnabled { get => Remote.IsInterstitialEnabled.Value; set => Remote.IsInterstitialEnabled.SetToDefaultValue(value, true); }

    public bool IsRewardVideosEnabled { get => Remote.IsRewardVideosEnabled.Value; set => Remote.IsRewardVideosEnabled.SetToDefaultValue(value, true); }

    public int InterstitialMinLevel { get => Remote.InterstitialMinLevel.Value; set => Remote.InterstitialMinLevel.SetToDefaultValue(value, true); }

    public int RewardVideoCoolDown { get => Remote.RewardVideoCoolDown.Value; set => Remote.RewardVideoCoolDown.SetToDefaultValue(value, true); }

    public int InterstitialCoolDown { get => Remote.InterstitialCoolDown.Value; set => Remote.InterstitialCoolDown.SetToDefaultValue(value, true); }

    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Values;

    /// <summary>
    /// Stores the value before raising the event, so a handler that reads the switch sees the new
    /// state. The event is raised even when the value is unchanged. Handlers get the raw value:
    /// outside the editor in a non-development build, setting true sends true while
    /// UseDummyAdsOnDevice stays false.
    /// </summary>
    public void SetForceUseDummyAdsOnDevice(bool i_Value)
    {
        m_UseDummyAdsOnDevice = i_Value;
        s_OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent.Raise(handler => handler(i_Value));
    }

    /// <summary>
    /// Flips the stored flag, not the effective one, so two calls restore it in any build.
    /// </summary>
    public void ToggleForceUseDummyAdsOnDevice() => SetForceUseDummyAdsOnDevice(!m_UseDummyAdsOnDevice);
}

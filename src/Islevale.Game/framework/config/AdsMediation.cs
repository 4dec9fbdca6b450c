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
}

namespace Islevale.Game;

/// <summary>The ads section of the game configuration.</summary>
[Serializable]
public partial class AdsMediation
{
    public delegate void UseDummyAdsOnDeviceChangedEvent(bool i_Value);

    /// <summary>Raised whenever the dummy-ads switch is set through the mediation's operations.</summary>
    public static event UseDummyAdsOnDeviceChangedEvent OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = delegate { };

    /// <summary>Use the dummy ad screens instead of network ads.</summary>
    internal bool m_UseDummyAdsOnDevice;
}

namespace Islevale.Game;

public partial class AdsMediationEditor
{
    /// <summary>The remote continue limit, shown beside the ad settings.</summary>
    public int MaxContinueAmount => RemoteSettingsManager.Values.MaxContinueAmount.Value;

    /// <summary>The application id of the ironSource network for this platform (a desktop is not Android).</summary>
    public string IronSourceAppId => Engine.Application.Platform == "android" ? IronSourceAndroidID : IronSourceAppleID;

    public bool m_IsAdMobAppIdAndroidEmpty => AdMobAppIdAndroid.Length == 0;

    public bool m_IsAdMobAppIdIosEmpty => AdMobAppIdIos.Length == 0;

    /// <summary>Reads whether the network is the build's; writing any value selects it (the settings' radio buttons).</summary>
    public bool IsIronSourceEnabled { get => MediationNetworks == eMediationNetworks.ironSource; set => MediationNetworks = eMediationNetworks.ironSource; }

    public bool IsMAXEnabled { get => MediationNetworks == eMediationNetworks.MAX; set => MediationNetworks = eMediationNetworks.MAX; }

    public bool IsMarbeckEnabled { get => MediationNetworks == eMediationNetworks.MARBECK; set => MediationNetworks = eMediationNetworks.MARBECK; }

    public bool IsDravelEnabled { get => PPNetworks == ePPNetworks.DRAVEL; set => PPNetworks = ePPNetworks.DRAVEL; }

    public bool IsTessicEnabled { get => PPNetworks == ePPNetworks.TESSIC; set => PPNetworks = ePPNetworks.TESSIC; }
}

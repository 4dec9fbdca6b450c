namespace Islevale.Game;

public abstract partial class AnalyticsManagerBase
{
    [NonSerialized] private bool m_IsConsentNotApplicable;
    [NonSerialized] private bool m_AreServicesStarted;
    [NonSerialized] private bool m_IsLaunchOwed;

    /// <summary>
    /// True while the game asks for consent and the player has not given it: no outside service starts and
    /// every funnel drops its event until the accept, or until the ad mediation reports consent does not apply.
    /// </summary>
    public bool IsWaitingForConsent =>
        ExtendedButton.MenuVars.GDPR.IsGDPRRequired && !StorageData.IsGDPRConsentGiven && !m_IsConsentNotApplicable;

    /// <summary>The ad mediation found the consent dialog does not apply to this player: the services start.</summary>
    public void OnConsentNotApplicable()
    {
        m_IsConsentNotApplicable = true;
        StartServicesIfAllowed();
    }

    private void OnConsentAccepted() => StartServicesIfAllowed();

    /// <summary>Starts the services once consent allows it; a launch owed by the first frame follows at once.</summary>
    private void StartServicesIfAllowed()
    {
        if (m_AreServicesStarted || IsWaitingForConsent)
            return;
        m_AreServicesStarted = true;
        InitAnalyticServices();
        if (!m_IsLaunchOwed)
            return;
        m_IsLaunchOwed = false;
        OnAppLaunch();
    }
}

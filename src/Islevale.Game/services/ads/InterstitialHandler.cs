/*
 * Decides at a level end or a timed moment whether an interstitial may show, and asks the ads
 * manager to show it. TryShowInterstitial is the entry: it checks the remote switch and the
 * minimum level, then follows either the time-based or the counted path. The counted path keeps
 * one countdown for failed and one for completed levels, both refilled from remote settings, and
 * shares a single pending flag between them. The cool-down is only read here, from StorageManager.
 */
namespace Islevale.Game;

/// <summary>
/// The interstitial gate. Time-based pacing shows one whenever the cool-down has run out; counted pacing shows
/// one every N-th failed and every M-th completed level, keeping a due one pending while it cannot show.
/// </summary>
public sealed class InterstitialHandler
{
    public enum InterstitialType
    {
        LevelFailed = 0,
        LevelCompleted = 1,
        TimeBased = 2,
    }

    private readonly AdsManagerBase m_AdsManager;

    /// <summary>
    /// A negative value means not loaded; the property getter then takes the remote value, so a
    /// remote change counts only from the next reload.
    /// </summary>
    private int m_InterstitialLevelFailedCounter = -1;
    private int m_InterstitialLevelCompleteCounter = -1;
    /// <summary>
    /// Set when a counted ad fell due but could not show. While it is set, neither countdown goes
    /// down.
    /// </summary>
    private bool m_IsInterstitialPendingToShow;

    public InterstitialHandler(AdsManagerBase i_AdsManager) => m_AdsManager = i_AdsManager;

    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Values;

    public int CurrentLevel => AnalyticsManager.Instance.CurrentLevel;

    public bool IsInterstitialPendingToShow => m_IsInterstitialPendingToShow;

    /// <summary>Failed level ends still to go; -1 takes the remote value at the next read.</summary>
    public int InterstitialLevelFailedCounter
    {
        get
        {
            if (m_InterstitialLevelFailedCounter < 0)
                m_InterstitialLevelFailedCounter = Remote.InterstitialLevelFailedCounter.Value;
            return m_InterstitialLevelFailedCounter;
        }
        set => m_InterstitialLevelFailedCounter = value;
    }

    public int InterstitialLevelCompleteCounter
    {
        get
        {
            if (m_InterstitialLevelCompleteCounter < 0)
                m_InterstitialLevelCompleteCounter = Remote.InterstitialLevelCompleteCounter.Value;
            return m_InterstitialLevelCompleteCounter;
        }
        set => m_InterstitialLevelCompleteCounter = value;
    }

    public bool IsInterstitialRemotelyEnabled => Remote.IsInterstitialEnabled.Value;

    public bool IsInterstitialRemoteLevelFailedCounterPositive => Remote.InterstitialLevelFailedCounter.Value > 0;

    public bool IsInterstitialRemoteLevelCompletedCounterPositive => Remote.InterstitialLevelCompleteCounter.Value > 0;

    public int InterstitialCoolDownCounter => StorageManager.Instance.InterstitialCoolDownCounter;

    public bool IsInterstitialCoolDownSatisfied => InterstitialCoolDownCounter <= 0;

    public int InterstitialCoolDown => Remote.InterstitialCoolDown.Value;

    public int InterstitialMinLevel => Remote.InterstitialMinLevel.Value;

    public void TryShowInterstitial(InterstitialType i_Type)
    {
        // Both pacings pass this gate, and a call turned away here lowers no counter and leaves a
        // pending ad pending.
        if (!IsInterstitialRemotelyEnabled || CurrentLevel < InterstitialMinLevel)
            return;
        if (i_Type == InterstitialType.TimeBased)
        {
            // Unlike the counted path, this one does not ask whether an ad is loaded.
            if (IsInterstitialCoolDownSatisfied)
                Show();
            return;
        }
        if (m_IsInterstitialPendingToShow)
        {
            // A counted level end of either type can release the pending ad, whichever type made
            // it due.
            if (IsInterstitialCoolDownSatisfied && m_AdsManager.IsInterstitialLoaded)
            {
                Show();
                m_IsInterstitialPendingToShow = false;
            }
            return;
        }
        // Keeps out a remote value of 0: the lowered counter would be -1, reload as 0 and pass the
        // test below at each level end.
        if (!IsInterstitialRemoteCounterPositive(i_Type))
            return;
        // With a remote value of 3 and an unloaded counter, the first call stores 2, the second 1,
        // and the third 0, which makes an ad due.
        DecreaseInterstitialCounter(i_Type);
        if (GetInterstitialCounter(i_Type) != 0)
            return;
        if (!IsInterstitialCoolDownSatisfied)
        {
            // The next countdown will start from the remote value, but it does not begin to fall
            // until the pending ad has been released.
            SetInterstitialCounter(i_Type, -1);
            m_IsInterstitialPendingToShow = true;
        }
        else if (m_AdsManager.IsInterstitialLoaded)
        {
            Show();
            SetInterstitialCounter(i_Type, -1);
        }
        else
        {
            m_IsInterstitialPendingToShow = true;
        }
    }

    public bool IsInterstitialRemoteCounterPositive(InterstitialType i_Type) => i_Type switch
    {
        InterstitialType.LevelFailed => IsInterstitialRemoteLevelFailedCounterPositive,
        InterstitialType.LevelCompleted => IsInterstitialRemoteLevelCompletedCounterPositive,
        _ => false,
    };

    public void DecreaseInterstitialCounter(InterstitialType i_Type) => SetInterstitialCounter(i_Type, GetInterstitialCounter(i_Type) - 1);

    public int GetInterstitialCounter(InterstitialType i_Type) => i_Type switch
    {
        InterstitialType.LevelFailed => InterstitialLevelFailedCounter,
        InterstitialType.LevelCompleted => InterstitialLevelCompleteCounter,
        _ => 0,
    };

    public void SetInterstitialCounter(InterstitialType i_Type, int i_Value)
    {
        if (i_Type == InterstitialType.LevelFailed)
            InterstitialLevelFailedCounter = i_Value;
        else if (i_Type == InterstitialType.LevelCompleted)
            InterstitialLevelCompleteCounter = i_Value;
    }

    private void Show() => m_AdsManager.ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);
}

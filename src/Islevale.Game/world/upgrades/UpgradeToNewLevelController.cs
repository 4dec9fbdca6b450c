using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A building's timed level upgrade: starts, speeds up and finishes its timer, plays the level-up effects and
/// re-raises the timer's two signals for the building and the panels.
/// </summary>
public partial class UpgradeToNewLevelController : Behaviour
{
    public delegate void UpgradeAnimationStartedEvent(UpgradeToNewLevelController i_UpgradeToNewLevel);

    public delegate void UpgradeAnimationCompletedEvent(UpgradeToNewLevelController i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline);

    public UpgradeToNewLevel? m_UpgradeToNewLevel;
    /// <summary>Played on a completed upgrade.</summary>
    public ParticleSystem? m_LevelUpParticles;
    public RandomSoundController? m_UpgradeSounds;
    [NonSerialized] protected Village? m_Village;
    [NonSerialized] protected bool m_NeedToShowInEnable;

    public event UpgradeAnimationStartedEvent? OnUpgradeAnimationStarted;

    public event UpgradeAnimationCompletedEvent? OnUpgradeAnimationCompleted;

    public Village? Village => m_Village;

    public UpgradeToNewLevel? UpgradeToNewLevel => m_UpgradeToNewLevel;

    public bool IsFast => m_UpgradeToNewLevel.IsAlive() && m_UpgradeToNewLevel.UseFastKof;

    /// <summary>An upgrade is running.</summary>
    public bool IsAnimationWork => m_UpgradeToNewLevel.IsAlive() && m_UpgradeToNewLevel.IsAnimationWork;

    /// <summary>An upgrade runs or waits for its timer's object to be enabled: a new one cannot start.</summary>
    public bool IsUpgradePending => m_UpgradeToNewLevel.IsAlive() && (m_UpgradeToNewLevel.IsAnimationWork || m_UpgradeToNewLevel.IsStartRemembered);

    public bool IsShowUpgradeUI => Enabled;

    /// <summary>The timer's action line, or none.</summary>
    public LineActionsUpgradeToNewLevelController? LineActionsUpgradeToNewLevelController =>
        m_UpgradeToNewLevel.IsAlive() ? m_UpgradeToNewLevel.LineActionsUpgradeToNewLevelController : null;

    /// <summary>Binds the upgrade to the village that pays for it.</summary>
    public void Init(Village i_Village)
    {
        m_Village = i_Village;
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.InitVillage(i_Village);
    }

    /// <summary>Starts the timer with a cost the caller has already taken; false (nothing started) when refused.</summary>
    public bool StartUpgrade(float i_Time, ShopResourceArray? i_Cost, float i_TimeNow) =>
        m_UpgradeToNewLevel.IsAlive() && m_UpgradeToNewLevel.StartUpgrade(i_Time, i_Cost, i_TimeNow);

    /// <summary>The timer (running or next) runs with the fast factor.</summary>
    public void SetUseFast()
    {
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.SetUseFastKof();
    }

    public bool StartFastUpgrade(float i_Time, ShopResourceArray? i_Cost, float i_TimeNow)
    {
        bool started = StartUpgrade(i_Time, i_Cost, i_TimeNow);
        SetUseFast();
        return started;
    }

    /// <summary>
    /// The gem finish: the building rises one level now. A running (or remembered) timer is ended by it, so
    /// the level is not raised a second time when that timer would have run out.
    /// </summary>
    public void InstantUpgrade()
    {
        if (!m_UpgradeToNewLevel.IsAlive())
            return;
        m_UpgradeToNewLevel.RemoveFast();
        if (m_UpgradeToNewLevel.IsAnimationWork || m_UpgradeToNewLevel.IsStartRemembered)
            m_UpgradeToNewLevel.InstantUpgrade();
        else
            upgradeAnimationCompletedCallback(m_UpgradeToNewLevel, true, false);
    }

    protected override void OnEnable()
    {
        if (m_UpgradeToNewLevel.IsAlive())
        {
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted += upgradeAnimationStartedCallback;
            m_UpgradeToNewLevel.OnUpgradeAnimationCompleted += upgradeAnimationCompletedCallback;
            if (m_NeedToShowInEnable)
                m_UpgradeToNewLevel.Show(false);
            else if (!m_UpgradeToNewLevel.IsAnimationWork)
                m_UpgradeToNewLevel.Hide(false);
        }
        m_NeedToShowInEnable = false;
    }

    protected override void OnDisable()
    {
        if (m_UpgradeToNewLevel.IsAlive())
        {
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted -= upgradeAnimationStartedCallback;
            m_UpgradeToNewLevel.OnUpgradeAnimationCompleted -= upgradeAnimationCompletedCallback;
        }
    }

    protected virtual void upgradeAnimationStartedCallback(UpgradeToNewLevel i_UpgradeToNewLevel) => raiseUpgradeAnimationStarted();

    protected virtual void upgradeAnimationCompletedCallback(UpgradeToNewLevel i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline)
    {
        if (i_IsCompleted && m_UpgradeSounds.IsAlive())
            m_UpgradeSounds.Play();
        if (i_IsCompleted && m_LevelUpParticles.IsAlive())
            m_LevelUpParticles.Play();
        raiseUpgradeAnimationCompleted(i_IsCompleted, i_IsOffline);
    }

    protected void raiseUpgradeAnimationStarted() =>
        EventRaiser.Raise(OnUpgradeAnimationStarted, nameof(OnUpgradeAnimationStarted), handler => handler(this));

    protected void raiseUpgradeAnimationCompleted(bool i_IsCompleted, bool i_IsOffline) =>
        EventRaiser.Raise(OnUpgradeAnimationCompleted, nameof(OnUpgradeAnimationCompleted), handler => handler(this, i_IsCompleted, i_IsOffline));
}

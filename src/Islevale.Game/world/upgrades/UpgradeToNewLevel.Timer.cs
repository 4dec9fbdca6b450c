using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

public partial class UpgradeToNewLevel : BuildProgression, ITimedWork
{
    /// <summary>A start held until the timer's object is enabled (also a running timer whose object was disabled).</summary>
    public class SaveStartUpgradeData
    {
        public float Time;
        public float TimeNow;
        public ShopResourceArray? Cost;
    }

    public HoursMinutesTime? m_TimeText;

    /// <summary>Shown while the timer runs fast.</summary>
    public FastParticles? m_FastParticles;
    public LineActionsUpgradeToNewLevelController? m_LineActionsUpgradeToNewLevelController;
    [NonSerialized] protected bool m_UseFastKof;
    [NonSerialized] protected ShopResourceArray? m_Cost;
    [NonSerialized] protected Routine? m_UpgradeRoutine;
    // Set for the whole run, also while the routine's first step runs inside StartRoutine.
    [NonSerialized] private bool m_IsRunning;
    [NonSerialized] protected float m_TimeNow;
    [NonSerialized] protected float m_Time;
    [NonSerialized] protected float m_OfflineTime = -1f;
    [NonSerialized] protected SaveStartUpgradeData? m_SaveStartUpgradeData;

    public bool IsAnimationWork => m_IsRunning;

    /// <summary>A start waits for the next enable.</summary>
    public bool IsStartRemembered => m_SaveStartUpgradeData is not null;

    public float TimeNow => m_TimeNow;

    public float TimeAnimation => m_Time;

    public float TimeProgression => m_Time > 0.01f ? m_TimeNow / m_Time : 0f;

    public ShopResourceArray? Cost => m_Cost;

    public float TimeToComplete => m_Time - m_TimeNow;

    public bool UseFastKof => m_UseFastKof;

    public LineActionsUpgradeToNewLevelController? LineActionsUpgradeToNewLevelController => m_LineActionsUpgradeToNewLevelController;

    /// <summary>The running timer as it would resume: the live one, else the remembered start; none when idle.</summary>
    public SaveStartUpgradeData? PendingUpgrade => IsAnimationWork
        ? new SaveStartUpgradeData { Time = m_Time, TimeNow = m_TimeNow, Cost = m_Cost }
        : m_SaveStartUpgradeData;

    /// <summary>Completion waits while the game is paused, over or reloading.</summary>
    public bool m_IsCanUpgrade
    {
        get
        {
            if (GameManager.IsInstanceNull)
                return true;
            GameManagerBase.eGameState state = GameManager.Instance.GameState;
            return state is GameManagerBase.eGameState.Idle or GameManagerBase.eGameState.Playing;
        }
    }

    /// <summary>
    /// Starts a timer of the given full time at the given elapsed time, or remembers it for the next enable
    /// while the object is inactive. A start while a timer runs or one is remembered is refused (false): the
    /// caller keeps its payment, so one upgrade is never paid twice nor silently replaced.
    /// </summary>
    public bool StartUpgrade(float i_Time, ShopResourceArray? i_Cost, float i_TimeNow)
    {
        if (IsAnimationWork || m_SaveStartUpgradeData is not null)
            return false;
        if (!IsActiveAndEnabled)
        {
            m_SaveStartUpgradeData = new SaveStartUpgradeData { Time = i_Time, TimeNow = i_TimeNow, Cost = i_Cost };
            return true;
        }
        m_Cost = i_Cost;
        setTimeText(i_Time);
        m_IsRunning = true;
        m_UpgradeRoutine = StartRoutine(upgradeRoutine(i_Time, i_TimeNow));
        if (!m_IsRunning)
            m_UpgradeRoutine = null;
        return true;
    }

    /// <summary>Cancels the running timer and refunds the stored cost; the fast flag stays for the next timer.</summary>
    public void StopUpgrade()
    {
        if (!IsAnimationWork)
            return;
        endRoutine();
        Hide(true);
        if (m_Cost is not null)
            m_Cost.AddResourceToBag(m_Village);
        m_Cost = null;
        m_OfflineTime = -1f;
        raiseUpgradeAnimationCompleted(false, false);
    }

    public void SetUseFastKof()
    {
        m_UseFastKof = true;
        setFastEffect(true);
    }

    public void RemoveFast() => m_UseFastKof = false;

    /// <summary>Ends the running (or remembered) timer as completed now; the building rises once.</summary>
    public void InstantUpgrade()
    {
        if (!IsAnimationWork && m_SaveStartUpgradeData is null)
            return;
        m_SaveStartUpgradeData = null;
        endRoutine();
        Hide(true);
        m_Cost = null;
        m_OfflineTime = -1f;
        raiseUpgradeAnimationCompleted(true, false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelSpawner.OnOfflineTimeUpdated += onOfflineTimeUpdated;
        if (m_SaveStartUpgradeData is { } saved)
        {
            m_SaveStartUpgradeData = null;
            StartUpgrade(saved.Time, saved.Cost, saved.TimeNow);
        }
    }

    // A running timer is kept, not lost: it resumes at the next enable at the elapsed time reached, and its
    // paid cost stays refundable (a building destroyed mid-upgrade continues it once rebuilt).
    protected override void OnDisable()
    {
        LevelSpawner.OnOfflineTimeUpdated -= onOfflineTimeUpdated;
        if (IsAnimationWork)
        {
            m_SaveStartUpgradeData = new SaveStartUpgradeData { Time = m_Time, TimeNow = m_TimeNow, Cost = m_Cost };
            endRoutine();
        }
        base.OnDisable();
    }

    private void endRoutine()
    {
        m_IsRunning = false;
        StopRoutine(m_UpgradeRoutine);
        m_UpgradeRoutine = null;
    }

    private void onOfflineTimeUpdated(float i_Seconds)
    {
        if (IsAnimationWork)
            m_OfflineTime = i_Seconds;
    }

    private IEnumerator upgradeRoutine(float i_Time, float i_TimeNow)
    {
        setFastEffect(m_UseFastKof);
        m_Time = i_Time;
        raiseUpgradeAnimationStarted();
        setProgression(0f);
        Show(true);
        m_TimeNow = i_TimeNow;
        while (m_TimeNow < m_Time)
        {
            yield return null;
            m_TimeNow += Time.DeltaTime * (m_UseFastKof ? FastFactor : 1f);
            if (m_OfflineTime > 0f)
            {
                m_TimeNow += m_OfflineTime;
                if (m_TimeNow < m_Time)
                    m_OfflineTime = -1f;
            }
            setProgression(i_Time > 0f ? m_TimeNow / i_Time : 1f);
            setTimeText(i_Time - m_TimeNow);
        }
        while (!m_IsCanUpgrade)
            yield return null;
        setProgression(1f);
        m_IsRunning = false;
        m_UpgradeRoutine = null;
        setTimeText(0f);
        m_UseFastKof = false;
        setFastEffect(false);
        m_Cost = null;
        Hide(true);
        bool offline = m_OfflineTime > 0f;
        m_OfflineTime = -1f;
        raiseUpgradeAnimationCompleted(true, offline);
    }

    private void setFastEffect(bool i_IsOn)
    {
        if (!m_FastParticles.IsAlive())
            return;
        if (i_IsOn)
            m_FastParticles.Play();
        else
            m_FastParticles.Stop();
    }

    private void setTimeText(float i_Seconds)
    {
        if (m_TimeText.IsAlive())
            m_TimeText.SetSeconds(Math.Max(0, Mathx.RoundToInt(i_Seconds)), true);
    }
}

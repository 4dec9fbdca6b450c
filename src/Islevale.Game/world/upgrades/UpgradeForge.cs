using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The forge's timed troop upgrade: raises the archer or warrior level by one after the time of the line's
/// current step, captured when the timer starts. Fast, instant, cancel and offline seconds work as for a
/// building's level upgrade; completion does not wait for the game state.
/// </summary>
public class UpgradeForge : BuildProgression, ITimedWork
{
    public delegate void UpgradeTypeEvent(Forge.eUpgradeType i_UpgradeType);

    /// <summary>Per troop kind, an object shown while that kind is upgraded.</summary>
    [Serializable]
    public class IconData
    {
        public SceneObject? GO;
        public Forge.eUpgradeType Upgrade;
    }

    private static readonly WorldEvent<UpgradeTypeEvent> s_OnOfflineUpdated = new(nameof(OnOfflineUpdated));
    private static readonly WorldEvent<UpgradeTypeEvent> s_OnCompleted = new(nameof(OnCompleted));

    public IconData[] m_IconsData = Array.Empty<IconData>();
    public HoursMinutesTime? m_TimeText;
    public RandomSoundController? m_UpgradeSounds;

    /// <summary>Shown while the timer runs fast.</summary>
    public FastParticles? m_FastParticles;
    [NonSerialized] protected float m_OfflineTime = -1f;
    [NonSerialized] protected bool m_UseFastKof;
    [NonSerialized] protected bool m_UseInstant;
    [NonSerialized] protected Routine? m_UpgradeAnimationRoutine;
    [NonSerialized] protected Forge.eUpgradeType m_UpgradeType;
    [NonSerialized] protected float m_TimeNow;
    [NonSerialized] protected SaveDataForge.UpgradeData? m_SaveUpgradeData;
    // The step the running timer uses to its end; and the run flag, set also during the routine's first step.
    [NonSerialized] private ShopCostTime? m_Step;
    [NonSerialized] private bool m_IsRunning;

    /// <summary>Offline seconds finished a forge upgrade.</summary>
    public static event UpgradeTypeEvent OnOfflineUpdated
    {
        add => s_OnOfflineUpdated.Add(value);
        remove => s_OnOfflineUpdated.Remove(value);
    }

    public static event UpgradeTypeEvent OnCompleted
    {
        add => s_OnCompleted.Add(value);
        remove => s_OnCompleted.Remove(value);
    }

    /// <summary>An upgrade started or was resumed.</summary>
    public event UpgradeTypeEvent OnUpgradeStarted = delegate { };

    public Forge.eUpgradeType UpgradeType => m_UpgradeType;

    public float TimeUpgrade => (m_IsRunning ? m_Step : getShopCostTime())?.Time ?? 0f;

    public float TimeNow => m_TimeNow;

    public float TimeProgression => TimeUpgrade > 0.01f ? m_TimeNow / TimeUpgrade : 0f;

    public float TimeToComplete => TimeUpgrade - m_TimeNow;

    public bool UseFastKof => m_UseFastKof;

    public bool IsAnimation => m_IsRunning;

    /// <summary>The current step of the line of the running or last kind, clamped to the line.</summary>
    public ShopCostTime? getShopCostTime()
    {
        ForgeMarketData? market = GameConfig.Instance?.GamePlay.ForgeMarket;
        if (market is null || StorageManager.IsInstanceNull)
            return null;
        return m_UpgradeType == Forge.eUpgradeType.Warrioir
            ? market.Warrioir.GetShopCostTime(StorageManager.Instance.WarriorLevel)
            : market.Archer.GetShopCostTime(StorageManager.Instance.ArcherLevel);
    }

    /// <summary>Starts a timer of that kind; ignored (nothing taken) while one runs.</summary>
    public void StartUpgrade(Forge.eUpgradeType i_UpgradeType, float i_TimeNow, bool i_RemoveResourceInBag)
    {
        if (m_IsRunning || !IsActiveAndEnabled)
            return;
        m_UpgradeType = i_UpgradeType;
        m_IsRunning = true;
        m_UpgradeAnimationRoutine = StartRoutine(upgradeRoutine(i_TimeNow, i_RemoveResourceInBag));
        if (!m_IsRunning)
            m_UpgradeAnimationRoutine = null;
        raiseStarted();
    }

    /// <summary>Cancels the running timer and refunds the captured step's cost; the flags stay as they are.</summary>
    public void Cancel()
    {
        if (!m_IsRunning)
            return;
        endRoutine();
        m_Step?.Cost?.AddResourceToBag(m_Village);
        m_Step = null;
        m_OfflineTime = -1f;
        Hide(true);
    }

    public void SetUseFastKof()
    {
        m_UseFastKof = true;
        if (m_FastParticles.IsAlive())
            m_FastParticles.Play();
    }

    /// <summary>The running (or next) timer completes at its next check.</summary>
    public void InstantUpgrade() => m_UseInstant = true;

    public SaveDataForge.UpgradeData GetSaveUpgradeData() => m_SaveUpgradeData is { IsUpgrade: true } waiting
        ? new SaveDataForge.UpgradeData { IsUpgrade = true, UpgradeType = waiting.UpgradeType, TimeNow = waiting.TimeNow }
        : new SaveDataForge.UpgradeData { IsUpgrade = m_IsRunning, UpgradeType = m_UpgradeType, TimeNow = m_TimeNow };

    /// <summary>
    /// Keeps a saved timer to resume at the next enable; a timer already enabled and idle (the level builds its
    /// yards before it loads them) resumes it at once, so a paid upgrade is not left waiting for good.
    /// </summary>
    public void LoadUpgradeData(SaveDataForge.UpgradeData? i_SaveUpgradeData)
    {
        m_SaveUpgradeData = i_SaveUpgradeData;
        if (!IsActiveAndEnabled || m_IsRunning || i_SaveUpgradeData is not { IsUpgrade: true } saved)
            return;
        m_SaveUpgradeData = null;
        StartUpgrade(saved.UpgradeType, saved.TimeNow, false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_UpgradeAnimationRoutine = null;
        m_IsRunning = false;
        SaveDataForge.UpgradeData? saved = m_SaveUpgradeData;
        m_SaveUpgradeData = null;
        if (saved is { IsUpgrade: true })
            StartUpgrade(saved.UpgradeType, saved.TimeNow, false);
        LevelSpawner.OnOfflineTimeUpdated += onOfflineTimeUpdated;
    }

    // A running timer is kept as a waiting record (paid already), so it resumes at the next enable instead of
    // being lost with its cost when the forge is destroyed mid-upgrade.
    protected override void OnDisable()
    {
        LevelSpawner.OnOfflineTimeUpdated -= onOfflineTimeUpdated;
        if (m_IsRunning)
        {
            m_SaveUpgradeData = new SaveDataForge.UpgradeData { IsUpgrade = true, UpgradeType = m_UpgradeType, TimeNow = m_TimeNow };
            endRoutine();
        }
        base.OnDisable();
    }

    private void endRoutine()
    {
        m_IsRunning = false;
        StopRoutine(m_UpgradeAnimationRoutine);
        m_UpgradeAnimationRoutine = null;
    }

    private void onOfflineTimeUpdated(float i_Seconds)
    {
        if (m_IsRunning)
            m_OfflineTime = i_Seconds;
    }

    private IEnumerator upgradeRoutine(float i_TimeNow, bool i_RemoveResourceInBag)
    {
        ShowIcons();
        Show(true);
        ShopCostTime? step = getShopCostTime();
        m_Step = step;
        if (step is not null)
        {
            foreach (IconData icon in m_IconsData ?? Array.Empty<IconData>())
            {
                if (icon?.GO.IsAlive() == true)
                    icon.GO.SetActive(icon.Upgrade == m_UpgradeType);
            }
            if (i_RemoveResourceInBag)
                step.Cost?.RemoveResourceInBag(m_Village);
            m_TimeNow = i_TimeNow;
            setProgression(0f);
            float time = step.Time;
            while (true)
            {
                setTimeText(time - m_TimeNow);
                if (m_TimeNow >= time || m_UseInstant)
                    break;
                yield return null;
                m_TimeNow += Time.DeltaTime * (m_UseFastKof ? FastFactor : 1f);
                if (m_OfflineTime > 0f)
                {
                    m_TimeNow += m_OfflineTime;
                    if (m_TimeNow < time)
                        m_OfflineTime = -1f;
                }
                setProgression(time > 0f ? m_TimeNow / time : 1f);
            }
            m_UseFastKof = false;
            m_UseInstant = false;
            if (m_FastParticles.IsAlive())
                m_FastParticles.Stop();
        }
        raiseLevel();
        if (m_UpgradeSounds.IsAlive())
            m_UpgradeSounds.Play();
        setTimeText(0f);
        m_IsRunning = false;
        m_UpgradeAnimationRoutine = null;
        m_Step = null;
        ShowCompleted();
        Forge.eUpgradeType type = m_UpgradeType;
        if (m_OfflineTime > 0f)
        {
            m_OfflineTime = -1f;
            s_OnOfflineUpdated.Raise(handler => handler(type));
        }
        s_OnCompleted.Raise(handler => handler(type));
        Hide(true);
    }

    private void raiseLevel()
    {
        if (StorageManager.IsInstanceNull)
            return;
        StorageManager storage = StorageManager.Instance;
        if (m_UpgradeType == Forge.eUpgradeType.Warrioir)
            storage.WarriorLevel = storage.WarriorLevel + 1;
        else
            storage.ArcherLevel = storage.ArcherLevel + 1;
    }

    private void raiseStarted() => EventRaiser.Raise(OnUpgradeStarted, nameof(OnUpgradeStarted), handler => handler(m_UpgradeType));

    private void setTimeText(float i_Seconds)
    {
        if (m_TimeText.IsAlive())
            m_TimeText.SetSeconds(Math.Max(0, Mathx.RoundToInt(i_Seconds)), true);
    }
}

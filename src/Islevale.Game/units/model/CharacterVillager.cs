using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one character class: a plain villager, a warrior, an archer or the hero, on the player's side or the
/// enemy's only by its village. Everything it does is a work; orders come in through the Start operations,
/// which apply the work rule first.
/// </summary>
public partial class CharacterVillager : CharacterBase
{
    private static readonly WorldEvent<SpawnedEvent> s_OnSpawned = new(nameof(OnSpawned));
    private static readonly WorldEvent<IdleStatusUpdatedEvent> s_OnIdleStatusUpdated = new(nameof(OnIdleStatusUpdated));

    /// <summary>Seconds after the first frame until the first idle check.</summary>
    private const float k_FirstIdleCheck = 0.5f;

    /// <summary>Seconds after a work starts or stops until the idle check.</summary>
    private const float k_IdleRecheck = 0.1f;

    public NavAgent? m_Agent;
    public WorkControllers m_WorkControllers = new();
    public eVillagerType m_VillagerType;

    /// <summary>Sound played with an order marker.</summary>
    public RandomSoundController? m_VillagerWorkSoundController;

    public RandomSoundController? m_DieSound;

    /// <summary>The character's selection component.</summary>
    public SelectableVillager? m_SelectableVillager;

    [NonSerialized] public bool m_IsSelected;
    /// <summary>Written only through <see cref="initNewCurrentWorkIfNeed"/> and <see cref="setCurrentWork"/>, which tell the census.</summary>
    [NonSerialized] private VillagerWorkBaseController? m_CurrentWorkController;

    /// <summary>Damage modifiers, applied in list order.</summary>
    public List<DamageExtraControllerBase> m_DamageExtraControllers = new();

    /// <summary>The level of an enemy character; the player's troops use the stored troop levels.</summary>
    public int m_UpgradeLevel;

    [NonSerialized] public IdleCheckData m_IdleCheck = new();

    /// <summary>Raised at the end of a character's first frame.</summary>
    public static event SpawnedEvent OnSpawned
    {
        add => s_OnSpawned.Add(value);
        remove => s_OnSpawned.Remove(value);
    }

    /// <summary>Raised when the delayed idle check finds the idle state changed.</summary>
    public static event IdleStatusUpdatedEvent OnIdleStatusUpdated
    {
        add => s_OnIdleStatusUpdated.Add(value);
        remove => s_OnIdleStatusUpdated.Remove(value);
    }

    /// <summary>
    /// This character's own idle changes, right after <see cref="OnIdleStatusUpdated"/>: the parts of a character
    /// that follow only it listen here, so one character's change does not call a listener on every other one.
    /// </summary>
    public event IdleStatusUpdatedEvent OnOwnIdleStatusUpdated = delegate { };

    /// <summary>Set by the wave that spawned an enemy character, before its first frame.</summary>
    [field: NonSerialized] public bool ShowWaveArrow { get; set; }

    public eVillagerType VillagerType => m_VillagerType;

    public NavAgent? Agent => m_Agent;

    public bool IsSelected => m_IsSelected;

    public SelectableVillager? SelectableVillager => m_SelectableVillager;

    public VillagerWorkBaseController? CurrentWorkController => m_CurrentWorkController;

    /// <summary>The configuration of its kind.</summary>
    public CharacterData CharacterData
    {
        get
        {
            GamePlayVariablesEditor gamePlay = GameConfig.Instance?.GamePlay ?? s_DefaultGamePlay;
            return m_VillagerType switch
            {
                eVillagerType.Warrior => gamePlay.Warrior,
                eVillagerType.Archer => gamePlay.Archer,
                eVillagerType.Hero => gamePlay.Hero,
                _ => gamePlay.Villager,
            };
        }
    }

    private static readonly GamePlayVariablesEditor s_DefaultGamePlay = new();

    /// <summary>An enemy's own level; the player's stored troop level of its kind; 0 for a player's plain villager.</summary>
    public int UpgradeLevel
    {
        get
        {
            if (!IsPlayerSquad)
                return m_UpgradeLevel;
            return m_VillagerType switch
            {
                eVillagerType.Warrior => StorageManager.Instance.WarriorLevel,
                eVillagerType.Archer => StorageManager.Instance.ArcherLevel,
                eVillagerType.Hero => StorageManager.Instance.HeroLevel,
                _ => 0,
            };
        }
    }

    public override int Damage => CharacterData.GetDamage(UpgradeLevel);

    public override int DefaultHealthStart => CharacterData.GetHealth(UpgradeLevel);

    public override eType TypeUnit => GameConstantsHelper.ToUnitType(m_VillagerType);

    /// <summary>Army strength of one unit: health plus damage.</summary>
    public static int GetPower(int i_Health, int i_Damage) => i_Health + i_Damage;

    /// <summary>The selection may take it: a living character of the player's squad, made opaque first when see-through.</summary>
    public bool IsCanSelect
    {
        get
        {
            if (IsDie || !IsPlayerSquad)
                return false;
            if (m_TransparentData.IsTransparent)
                m_TransparentData.SetTransparent(false, m_Skin, Bag);
            return true;
        }
    }

    public void SetIsSelected(bool i_Value) => m_IsSelected = i_Value;

    public void SetUpgradeLevel(int i_Level) => m_UpgradeLevel = i_Level;

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (VillagerWorkBaseController work in m_WorkControllers.GetAllWorks(this))
        {
            work.OnActivated += OnWorkStateChanged;
            work.OnDeactivated += OnWorkStateChanged;
        }
        StorageManager.OnWarriorLevelUpdated += OnWarriorLevelUpdated;
        StorageManager.OnArcherLevelUpdated += OnArcherLevelUpdated;
        StorageManager.OnHeroLevelUpdated += OnHeroLevelUpdated;
        WavesSpawner.OnStateUpdated += waveStateUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (VillagerWorkBaseController work in m_WorkControllers.GetAllWorks(this))
        {
            work.OnActivated -= OnWorkStateChanged;
            work.OnDeactivated -= OnWorkStateChanged;
        }
        StorageManager.OnWarriorLevelUpdated -= OnWarriorLevelUpdated;
        StorageManager.OnArcherLevelUpdated -= OnArcherLevelUpdated;
        StorageManager.OnHeroLevelUpdated -= OnHeroLevelUpdated;
        WavesSpawner.OnStateUpdated -= waveStateUpdated;
    }

    /// <summary>Full health from configuration and level (a loaded health is kept), the idle check, the skin, then <see cref="OnSpawned"/>.</summary>
    protected override void Start()
    {
        HealthStart = DefaultHealthStart;
        if (m_HealthData.HealthNow <= 0)
            m_HealthData.HealthNow = HealthStart;
        censusInputChanged();
        m_IdleCheck.IsOldIdle = !IsIdle;
        m_IdleCheck.TimeToCheck = k_FirstIdleCheck;
        chooseSkin();
        s_OnSpawned.Raise(handler => handler(this));
    }

    protected override void Update()
    {
        if (m_IdleCheck.TimeToCheck <= 0f)
            return;
        m_IdleCheck.TimeToCheck -= Time.DeltaTime;
        if (m_IdleCheck.TimeToCheck >= 0f)
            return;
        // Checked: every frame returns at once until a work change asks for the next check.
        Sleeping = true;
        bool idle = IsIdle;
        if (idle == m_IdleCheck.IsOldIdle)
            return;
        m_IdleCheck.IsOldIdle = idle;
        RaiseIdleStatusUpdated(idle);
    }

    /// <summary>Apart from <see cref="Update"/>, so the raise's closure is made only when the status changes, not every frame.</summary>
    private void RaiseIdleStatusUpdated(bool i_Idle)
    {
        s_OnIdleStatusUpdated.Raise(handler => handler(this, i_Idle));
        EventRaiser.Raise(OnOwnIdleStatusUpdated, nameof(OnOwnIdleStatusUpdated), handler => handler(this, i_Idle));
    }

    private void OnWorkStateChanged(VillagerWorkBaseController i_VillagerWork)
    {
        m_IdleCheck.TimeToCheck = k_IdleRecheck;
        Sleeping = false;
    }

    /// <summary>Passes the damage through the modifiers in list order, then the unit's hit.</summary>
    public override void Hit(int i_Damage, Vector3 i_HitPosition, Vector3 i_Direction, DamageData? i_DamageData)
    {
        int damage = i_Damage;
        foreach (DamageExtraControllerBase modifier in m_DamageExtraControllers)
        {
            if (modifier.IsAlive())
                damage = modifier.Hit(this, damage, i_HitPosition, i_Direction, i_DamageData);
        }
        base.Hit(damage, i_HitPosition, i_Direction, i_DamageData);
    }

    /// <summary>Drops the stack, plays the die sound and stops the current work before the death runs.</summary>
    protected override void setDie()
    {
        foreach (VillagerWorkBaseController work in m_WorkControllers.Array.ToArray())
            work.RemovedFromStack();
        m_WorkControllers.Array.Clear();
        if (m_DieSound.IsAlive())
            m_DieSound.Play();
        m_CurrentWorkController?.Deactivate(null, null);
        base.setDie();
    }

    /// <summary>Kills the character with a hit of its whole health (a debug tool).</summary>
    public void DebugKill() => Hit(Health, Transform.Position, Transform.Forward, new DamageData(null, null));

    public override void AnimationEvent(string i_Name)
    {
        base.AnimationEvent(i_Name);
        m_CurrentWorkController?.VillagerAnimationEvent(i_Name);
    }
}

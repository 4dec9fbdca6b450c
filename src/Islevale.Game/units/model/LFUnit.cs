using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The base of every living unit: its health, its village (and through it the squad), its birth time and the one
/// damage entry <see cref="Hit"/>. Death is announced once through <see cref="OnDie"/>; the object goes after
/// <see cref="m_DelayToDestroy"/> seconds.
/// </summary>
public partial class LFUnit : Behaviour
{
    public enum eType
    {
        Villager = 0,
        Warrior = 1,
        Archer = 2,
        Hero = 3,
        Trebuchet = 4,
        DeerVictim = 5,
    }

    public delegate void DieEvent(LFUnit i_Unit);

    public delegate void DamagedEvent(LFUnit i_Unit, int i_Damage, DamageData? i_DamageData);

    public delegate void HealthUpdatedEvent(LFUnit i_Unit, int i_Health, int i_HealthStart);

    private static readonly WorldEvent<DieEvent> s_OnDie = new(nameof(OnDie));
    private static readonly WorldEvent<DamagedEvent> s_OnDamaged = new(nameof(OnDamaged));
    private static readonly HealthUpdatedEvent s_NoHealthListener = delegate { };

    public static event DieEvent OnDie
    {
        add => s_OnDie.Add(value);
        remove => s_OnDie.Remove(value);
    }

    /// <summary>Every accepted hit on any unit, with the damage after the victim's modifiers.</summary>
    public static event DamagedEvent OnDamaged
    {
        add => s_OnDamaged.Add(value);
        remove => s_OnDamaged.Remove(value);
    }

    /// <summary>Raised on every assignment of <see cref="Health"/>.</summary>
    public event HealthUpdatedEvent OnHealthUpdated = s_NoHealthListener;

    /// <summary>Played where the unit died; moved under the level root so it outlives the unit.</summary>
    public ParticleSystem? m_DieParticles;

    /// <summary>Played, in order, on every accepted hit before the damage is applied.</summary>
    public HitEffectBase?[] m_HitEffects = Array.Empty<HitEffectBase?>();

    public float m_DelayToDestroy = 3f;

    public HealthData m_HealthData = new();

    /// <summary>Game time at which the unit woke; a unit restored from a save gets -99 so it counts as old.</summary>
    public float m_TimeSpawn;

    [NonSerialized] protected Village? m_Village;

    [NonSerialized] protected Tween? m_DieTween;

    public virtual int Damage => 2;

    public virtual int DefaultHealthStart => 10;

    public virtual eType TypeUnit => eType.Villager;

    public bool IsDie => m_HealthData.HealthNow <= 0;

    public Village? Village => m_Village;

    /// <summary>The owning village's squad id; -1 without a village.</summary>
    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(SquadId);

    public bool IsCharacter => GameConstantsHelper.IsCharacter(TypeUnit);

    /// <summary>Warriors, archers, the hero and trebuchets; plain villagers and the prey deer are no soldiers.</summary>
    public bool IsSoldier => TypeUnit is eType.Warrior or eType.Archer or eType.Hero or eType.Trebuchet;

    /// <summary>The current health; setting clamps at 0 and raises <see cref="OnHealthUpdated"/>.</summary>
    public int Health
    {
        get => m_HealthData.HealthNow;
        set
        {
            m_HealthData.HealthNow = Math.Max(value, 0);
            healthWritten();
            int health = m_HealthData.HealthNow, start = m_HealthData.HealthStart;
            EventRaiser.Raise(OnHealthUpdated, nameof(OnHealthUpdated), handler => handler(this, health, start));
        }
    }

    public int HealthStart
    {
        get => m_HealthData.HealthStart;
        protected set => m_HealthData.HealthStart = value;
    }

    /// <summary>Called right after <see cref="Health"/> is written, before anyone hears of it.</summary>
    protected virtual void healthWritten()
    {
    }

    /// <summary>The unit's age in seconds of game time.</summary>
    public float TimeLife => Time.Elapsed - m_TimeSpawn;

    protected override void Awake() => m_TimeSpawn = Time.Elapsed;

    protected override void OnDisable()
    {
        m_DieTween.Kill();
        m_DieTween = null;
    }

    /// <summary>Binds a freshly created unit to its owning village, before its first frame.</summary>
    public virtual void Init(Village i_Village) => m_Village = i_Village;

    /// <summary>
    /// The only way to damage a unit. Ignored once the unit is dead (or before its first frame, when its health
    /// is still 0); otherwise lowers the health, raises <see cref="OnDamaged"/> and, at 0, runs the death.
    /// </summary>
    public virtual void Hit(int i_Damage, Vector3 i_HitPosition, Vector3 i_Direction, DamageData? i_DamageData)
    {
        if (IsDie)
            return;
        foreach (HitEffectBase? effect in m_HitEffects)
        {
            if (effect.IsAlive())
                effect.StartEffect(i_HitPosition, i_Direction);
        }
        hitProcess(i_Damage, i_DamageData);
        s_OnDamaged.Raise(handler => handler(this, i_Damage, i_DamageData));
        if (IsDie)
            setDie();
    }

    protected virtual void hitProcess(int i_Damage, DamageData? i_DamageData) => Health = m_HealthData.HealthNow - i_Damage;

    /// <summary>Announces the death, plays the die particles where the unit stands and schedules the removal.</summary>
    protected virtual void setDie()
    {
        s_OnDie.Raise(handler => handler(this));
        if (m_DieParticles.IsAlive())
        {
            Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
            m_DieParticles.Transform.SetParent(temp.IsAlive() ? temp : null, true);
            m_DieParticles.SceneObject.SetActive(true);
            m_DieParticles.Play();
        }
        m_DieTween.Kill();
        m_DieTween = Tweens.DelayedCall(m_DelayToDestroy, () => SceneObject.Destroy(SceneObject)).SetTarget(this);
    }
}

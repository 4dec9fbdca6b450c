/*
 * Runs an animal from the choice of its skin to its removal. Start settles the current skin, takes
 * health from the configuration by that skin's name and starts the skin's idle state. Damage
 * lowers the health and either lets the current state react or hands over to setDie, which
 * announces the death, switches the skin to its death state and animation and drops the meat. The
 * skin reports the end of that animation back through OnDieAnimationOver, and the object is
 * destroyed after a short delay.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A wild animal: one shown skin (health, meat and speeds configured by the skin's name), a navigation agent and
/// the skin's behaviour states. Hurt, it may flee; killed, it drops meat for the hunter and goes after its
/// death animation.
/// </summary>
public class Animal : Behaviour
{
    public delegate void DieEvent(Animal i_Animal, DieData i_DieData);

    /// <summary>Who dealt the killing hit; may be none.</summary>
    public class DieData
    {
        public CharacterVillager? CharacterVillager;

        public DieData(CharacterVillager? i_Villager) => CharacterVillager = i_Villager;
    }

    private const float k_DelayToDestroy = 0.5f;

    /// <summary>
    /// Shared by all animals, so a handler tells them apart by the i_Animal argument.
    /// </summary>
    private static readonly WorldEvent<DieEvent> s_OnDie = new(nameof(OnDie));

    public FightObject? FightObject;
    public AnimalSkin?[] m_Skins = Array.Empty<AnimalSkin?>();
    public AnimalSkin? m_CurrentSkin;
    public Collider? m_CharacterController;
    public NavAgent? m_NavMeshAgent;
    [NonSerialized] private AnimalZoneV2? m_AnimalZoneV2;
    /// <summary>
    /// Kept apart from the zone because null is a valid result; without the flag an animal outside
    /// a zone would search its parents at every read.
    /// </summary>
    [NonSerialized] private bool m_ZoneLooked;
    public HealthData m_HealthData = new();

    public static event DieEvent OnDie
    {
        add => s_OnDie.Add(value);
        remove => s_OnDie.Remove(value);
    }

    public bool IsDie => m_HealthData.HealthNow <= 0;

    public Vector3 BulletTarget => m_CurrentSkin.IsAlive() ? m_CurrentSkin.BulletTarget : Transform.Position;

    public string[] SkinNames => m_Skins.Where(s => s.IsAlive()).Select(s => s!.SceneObject.Name).ToArray();

    public bool HaveSkin(string i_SkinName) => m_Skins.Any(s => s.IsAlive() && s.SceneObject.Name == i_SkinName);

    public AnimalSkin? CurrentSkin => m_CurrentSkin;

    /// <summary>The owning hunting zone among the parents, looked up once.</summary>
    public AnimalZoneV2? AnimalZoneV2
    {
        get
        {
            if (!m_ZoneLooked)
            {
                m_AnimalZoneV2 = GetComponentInParent<AnimalZoneV2>(includeInactive: true);
                m_ZoneLooked = true;
            }
            // The cached zone may have been destroyed since the lookup, so it is checked at each
            // read.
            return m_AnimalZoneV2.IsAlive() ? m_AnimalZoneV2 : null;
        }
    }

    private static AnimalsData Config => GameConfig.Instance?.GamePlay.Animals ?? s_Defaults;

    private static readonly AnimalsData s_Defaults = new();

    private string SkinName => m_CurrentSkin.IsAlive() ? m_CurrentSkin.SceneObject.Name : string.Empty;

    protected override void Start()
    {
        if (!m_CurrentSkin.IsAlive())
        {
            // A skin already set is kept; otherwise the first active one wins, then the first one
            // alive.
            m_CurrentSkin = m_Skins.FirstOrDefault(s => s.IsAlive() && s.SceneObject.ActiveSelf) ?? m_Skins.FirstOrDefault(s => s.IsAlive());
        }
        foreach (AnimalSkin? skin in m_Skins)
            skin?.SceneObject.SetActive(ReferenceEquals(skin, m_CurrentSkin));
        // Needs the skin chosen above, since its object name is the configuration key; without a
        // skin the key is empty.
        m_HealthData.HealthStart = m_HealthData.HealthNow = Config.GetHealth(SkinName);
        if (!m_CurrentSkin.IsAlive())
            return;
        // Health, this subscription and the first state belong to the skin current at this moment,
        // so SetSkin has to run before Start to take part in them.
        m_CurrentSkin.OnDieAnimationOver += dieAnimationOver;
        m_CurrentSkin.StartAI();
    }

    private void dieAnimationOver() =>
        Tweens.DelayedCall(k_DelayToDestroy, () => SceneObject.Destroy(SceneObject)).SetTarget(this);

    /// <summary>Every skin of that name becomes current, every other hides; with no match none is current.</summary>
    public void SetSkin(string i_SkinName)
    {
        m_CurrentSkin = null;
        foreach (AnimalSkin? skin in m_Skins)
        {
            if (!skin.IsAlive())
                continue;
            bool match = skin.SceneObject.Name == i_SkinName;
            // With two skins of the same name the last one stays current, and only that one is
            // switched on after the loop.
            if (match)
                m_CurrentSkin = skin;
            else
                skin.SceneObject.SetActive(false);
        }
        m_CurrentSkin?.SceneObject.SetActive(true);
    }

    public virtual void Damage(int i_Damage, LFUnit.DamageData? i_DamageData)
    {
        // Hits on a dead animal end here, so one death raises OnDie and drops meat once.
        if (IsDie)
            return;
        // May go below zero, which IsDie also counts as dead: from 5, a hit of 3 leaves 2 and
        // calls Damaged, and a second leaves -1 and calls setDie.
        m_HealthData.HealthNow -= i_Damage;
        HealthBar? bar = m_CurrentSkin?.HealthBar;
        if (bar.IsAlive())
        {
            bar.Show();
            bar.Progression = m_HealthData.Progression;
        }
        if (!IsDie)
            m_CurrentSkin?.Damaged();
        else
            setDie(new DieData(i_DamageData?.Killer));
    }

    protected virtual void setDie(DieData i_DieData)
    {
        if (m_CharacterController.IsAlive())
            m_CharacterController.Enabled = false;
        if (m_NavMeshAgent.IsAlive())
            m_NavMeshAgent.IsStopped = true;
        s_OnDie.Raise(handler => handler(this, i_DieData));
        m_CurrentSkin?.HealthBar?.Hide();
        // Switching states stops the current one and clears its m_IsWork, so a running move is no
        // longer carried on during the death animation.
        m_CurrentSkin?.StartDieAI();
        m_CurrentSkin?.StartDieAnimation();
        LevelTemp.SpawnPieces(GameConfig.Instance?.Settings.Prefabs.Meat, Config.GetMeatCount(SkinName), Transform, i_DieData.CharacterVillager);
    }

    public void StartMove(Vector3 i_Position, bool i_IsRun)
    {
        if (m_NavMeshAgent.IsAlive())
        {
            m_NavMeshAgent.Speed = Config.GetVelocity(SkinName, i_IsRun);
            // Clears the stop left by StopMove, which would otherwise still hold when the new
            // destination is set.
            m_NavMeshAgent.IsStopped = false;
            m_NavMeshAgent.SetDestination(i_Position);
        }
        m_CurrentSkin?.StartRunAnimation(i_IsRun);
    }

    public void StopMove()
    {
        // Leaves before StartIdle as well, so the walking or running animation stays as it was
        // when the agent cannot be stopped.
        if (!m_NavMeshAgent.IsAlive() || !m_NavMeshAgent.IsActiveAndEnabled || !m_NavMeshAgent.IsOnNavMesh)
            return;
        m_NavMeshAgent.IsStopped = true;
        m_CurrentSkin?.StartIdle();
    }

    /// <summary>Authoring: every skin among the children, inactive ones included.</summary>
    public void initRefs() => m_Skins = GetComponentsInChildren<AnimalSkin>(includeInactive: true).ToArray<AnimalSkin?>();
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The hero's healing aura: at a fixed pace the hero and the hurt characters of its side around it regain health,
/// never above full; with the setting on, every hit on the hero restarts the wait.
/// </summary>
public class HeroRegainHealth : Behaviour
{
    public CharacterVillager? m_Hero;
    public VillagerDetector? m_VillagerDetector;
    public SphereCollider? m_SphereCollider;
    [NonSerialized] public float m_LastTimeRegain;

    private static HeroData.RegainHealthData Data => GameConfig.Instance?.GamePlay.Hero.RegainHealth ?? s_Default;

    private static readonly HeroData.RegainHealthData s_Default = new();

    protected override void OnEnable()
    {
        LFUnit.OnDamaged += unitDamaged;
        if (m_SphereCollider.IsAlive())
            m_SphereCollider.Radius = Data.HealRadius;
    }

    protected override void OnDisable() => LFUnit.OnDamaged -= unitDamaged;

    protected override void Update()
    {
        HeroData.RegainHealthData data = Data;
        if (Time.Elapsed - m_LastTimeRegain <= data.DelayToAdd)
            return;
        if (m_Hero.IsAlive() && !m_Hero.IsDie && m_VillagerDetector.IsAlive())
        {
            heal(m_Hero, data.AddToHero);
            foreach (CharacterVillager villager in m_VillagerDetector.GetAll())
            {
                if (villager.IsAlive() && !villager.IsDie && !ReferenceEquals(villager, m_Hero) && villager.SquadId == m_Hero.SquadId)
                    heal(villager, data.AddToOther);
            }
        }
        m_LastTimeRegain = Time.Elapsed;
    }

    /// <summary>Adds at most the missing health, with the heal effect on the unit.</summary>
    private static void heal(CharacterVillager i_Villager, int i_Amount)
    {
        int missing = i_Villager.HealthStart - i_Villager.Health;
        if (missing <= 0 || i_Amount <= 0)
            return;
        i_Villager.Health += Math.Min(i_Amount, missing);
        if (PoolManager.IsInstanceNull)
            return;
        SceneObject? effect = PoolManager.Instance.Dequeue(ePoolType.HeroRegainParticles, i_Villager.Transform.Position);
        if (effect.IsAlive())
        {
            effect.Transform.SetParent(i_Villager.Transform, true);
            effect.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    private void unitDamaged(LFUnit i_Unit, int i_Damage, LFUnit.DamageData? i_DamageData)
    {
        if (Data.AddOnlyIfNoDamage && ReferenceEquals(i_Unit, m_Hero))
            m_LastTimeRegain = Time.Elapsed;
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Plays while its character stands idle, stops when it gets busy.</summary>
public class VillagerIdleParticles : Behaviour
{
    public CharacterVillager? m_Villager;
    public ParticleSystem? m_IdleParticles;
    [NonSerialized] private CharacterVillager? m_Heard;

    protected override void OnEnable()
    {
        // The villager is set when the template is built, before the first enable; the one heard is the one set then.
        m_Heard = m_Villager;
        if (m_Heard is not null)
            m_Heard.OnOwnIdleStatusUpdated += idleStatusUpdated;
    }

    protected override void OnDisable()
    {
        if (m_Heard is not null)
            m_Heard.OnOwnIdleStatusUpdated -= idleStatusUpdated;
        m_Heard = null;
    }

    private void idleStatusUpdated(CharacterVillager i_Villager, bool i_IsIdle)
    {
        if (!ReferenceEquals(i_Villager, m_Villager) || !m_IdleParticles.IsAlive())
            return;
        if (i_IsIdle)
            m_IdleParticles.Play();
        else
            m_IdleParticles.Stop();
    }
}

/// <summary>Flashes on a player troop of the matching kind when the forge raises its troop level above 0.</summary>
public class VillagerUpgradeParticles : Behaviour
{
    public CharacterVillager? m_Villager;
    public ParticleSystem? m_ArcherParticles;
    public ParticleSystem? m_WarriorParticles;

    protected override void OnEnable()
    {
        StorageManager.OnArcherLevelUpdated += archerLevelUpdated;
        StorageManager.OnWarriorLevelUpdated += warriorLevelUpdated;
        StorageManager.OnHeroLevelUpdated += heroLevelUpdated;
    }

    protected override void OnDisable()
    {
        StorageManager.OnArcherLevelUpdated -= archerLevelUpdated;
        StorageManager.OnWarriorLevelUpdated -= warriorLevelUpdated;
        StorageManager.OnHeroLevelUpdated -= heroLevelUpdated;
    }

    private void archerLevelUpdated(int i_Value) => play(i_Value, CharacterVillager.eVillagerType.Archer, m_ArcherParticles);

    private void warriorLevelUpdated(int i_Value) => play(i_Value, CharacterVillager.eVillagerType.Warrior, m_WarriorParticles);

    private void heroLevelUpdated(int i_Value) => play(i_Value, CharacterVillager.eVillagerType.Hero, m_WarriorParticles);

    private void play(int i_Level, CharacterVillager.eVillagerType i_Type, ParticleSystem? i_Particles)
    {
        if (i_Level > 0 && m_Villager.IsAlive() && !m_Villager.IsDie && m_Villager.IsPlayerSquad && m_Villager.VillagerType == i_Type
            && i_Particles.IsAlive())
            i_Particles.Play();
    }
}

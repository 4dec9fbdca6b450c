using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The attackable side of a character: its side, age and worth by kind; hits go through the character's modifiers.</summary>
public class FightObjectVillager : FightObject, ISensedSide
{
    private const float k_Radius = 0.85f;

    public CharacterVillager? m_Villager;

    public override float Radius => k_Radius;

    public override int SquadId => m_Villager.IsAlive() ? m_Villager.SquadId : base.SquadId;

    /// <summary>
    /// A unit's fight volume leaves out the units of its own squad, whose squads change only together (a village's
    /// units share its squad). Buildings name no side, so they are always reported: a yard can change hands while
    /// it stands inside a volume.
    /// </summary>
    int ISensedSide.SensedSide => SquadId;

    public override bool IsWork => m_Villager.IsAlive() && !m_Villager.IsDie;

    public override int Priority => PriorityOf(m_Villager);

    public override int MachinePriority => PriorityOf(m_Villager);

    public override float TimeLife => m_Villager.IsAlive() ? m_Villager.TimeLife : base.TimeLife;

    public override void Hit(int i_Damage, Vector3 i_Position, Vector3 i_Direction, LFUnit.DamageData? i_DamageData)
    {
        if (m_Villager.IsAlive())
            m_Villager.Hit(i_Damage, i_Position, i_Direction, i_DamageData);
    }

    /// <summary>The same table serves characters and machines: soldiers first, plain villagers after them.</summary>
    private static int PriorityOf(CharacterVillager? i_Villager)
    {
        if (!i_Villager.IsAlive())
            return -1;
        return i_Villager.VillagerType switch
        {
            CharacterVillager.eVillagerType.Villager => CharacterAIFightPriority.k_Villager,
            CharacterVillager.eVillagerType.Warrior => CharacterAIFightPriority.k_Warrior,
            CharacterVillager.eVillagerType.Archer => CharacterAIFightPriority.k_Archer,
            CharacterVillager.eVillagerType.Hero => CharacterAIFightPriority.k_Hero,
            _ => -1,
        };
    }
}

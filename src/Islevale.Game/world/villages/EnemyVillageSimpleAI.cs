/*
 * Turns damage events into march orders for one village's idle fighters. While enabled, it listens
 * to the static damage events of units and buildings, which also report hits on other squads, so
 * both handlers filter by the village's squad id. They then pass the victim's position and the
 * attacker's position to one shared search over the population manager's lists.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A non-player village's alarm: when one of its units or buildings is hit by an attacker with a position, its idle
/// soldiers and war machines standing strictly within the alert distance march to the attacker.
/// </summary>
public class EnemyVillageSimpleAI : Behaviour
{
    public Village? m_Village;
    public float m_DistanceAllert = 15f;

    /// <summary>
    /// Squared to match DistanceSquared without a root: 15 gives 225, so a unit 14 away (196)
    /// answers and one exactly 15 away does not.
    /// </summary>
    public float m_DistanceAllertSquare => m_DistanceAllert * m_DistanceAllert;

    protected override void OnEnable()
    {
        LFUnit.OnDamaged += unitDamaged;
        BuildingV2.OnDamaged += buildingDamaged;
    }

    protected override void OnDisable()
    {
        LFUnit.OnDamaged -= unitDamaged;
        BuildingV2.OnDamaged -= buildingDamaged;
    }

    private void unitDamaged(LFUnit i_Unit, int i_Damage, LFUnit.DamageData? i_DamageData)
    {
        // A hit without a living killer transform raises no alarm, as there is nowhere to march.
        if (i_Unit.IsAlive() && m_Village.IsAlive() && i_Unit.SquadId == m_Village.SquadId && i_DamageData?.KillerTransform is { } killer && killer.IsAlive())
            tryActivateAttackInRadius(i_Unit.Transform.Position, killer.Position);
    }

    private void buildingDamaged(BuildingV2 i_Building, int i_Damage, LFUnit.DamageData? i_DamageData)
    {
        if (i_Building.IsAlive() && m_Village.IsAlive() && i_Building.SquadId == m_Village.SquadId && i_DamageData?.KillerTransform is { } killer && killer.IsAlive())
            tryActivateAttackInRadius(i_Building.Transform.Position, killer.Position);
    }

    private void tryActivateAttackInRadius(Vector3 i_Centre, Vector3 i_Destination)
    {
        // Both callers have already checked that the village is alive, hence the null-forgiving
        // access.
        VillagePopulationManager? population = m_Village!.PopulationManager;
        if (!population.IsAlive())
            return;
        float limit = m_DistanceAllertSquare;
        // The loop walks a copy, so a list change during it cannot break the enumeration.
        foreach (CharacterVillager villager in population.Villagers.ToArray())
        {
            if (!villager.IsAlive() || villager.IsDie || !villager.IsSoldier || villager.IsHaveWork)
                continue;
            if (Vector3.DistanceSquared(villager.Transform.Position, i_Centre) < limit)
                villager.StartMove(i_Destination, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        }
        foreach (LFMachineBase machine in population.Machines.ToArray())
        {
            if (!machine.IsAlive() || machine.IsDie || !machine.IsSoldier || machine.IsHaveWork)
                continue;
            if (Vector3.DistanceSquared(machine.Transform.Position, i_Centre) < limit)
                machine.StartMove(i_Destination, false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);
        }
    }
}

/*
 * Answers a fighter's questions about a target from m_Building and passes hits on to it, with
 * fixed fallbacks once the building is gone.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The attackable side of a building: alive while it stands, is not dead and its object is active.</summary>
public class FightObjectBuilding : FightObject
{
    public BuildingV2? m_Building;

    public override float Radius => m_Building.IsAlive() ? m_Building.HitRadius : base.Radius;

    /// <summary>
    /// Without a building the squad is 0, not the base class's 1.
    /// </summary>
    public override int SquadId => m_Building.IsAlive() ? m_Building.SquadId : 0;

    public override bool IsWork => m_Building.IsAlive() && !m_Building.IsDie && m_Building.SceneObject.ActiveInHierarchy;

    public override int Priority => m_Building.IsAlive() ? m_Building.FightObjectPriority : CharacterAIFightPriority.k_Building;

    /// <summary>
    /// Falls back to Priority, which itself falls back to k_Building, so without a building both
    /// priorities are equal.
    /// </summary>
    public override int MachinePriority => m_Building.IsAlive() ? m_Building.FightObjectMachinePriority : Priority;

    public override Vector3 AttackPosition => m_Building.IsAlive() ? m_Building.AttackPosition : Transform.Position;

    public override void Hit(int i_Damage, Vector3 i_Position, Vector3 i_Direction, LFUnit.DamageData? i_DamageData)
    {
        if (m_Building.IsAlive())
            m_Building.Hit(i_Damage, i_Position, i_Direction, i_DamageData);
    }
}

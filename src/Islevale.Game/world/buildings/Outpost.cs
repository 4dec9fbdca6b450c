using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An outpost: it counts toward army power and attackers take it before other buildings.</summary>
public partial class Outpost : BuildingV2
{
    public SimplePowerGetter? m_SimplePowerGetter;

    public override eBuildingType BuildingType => eBuildingType.Outpost;

    public override int Power => m_SimplePowerGetter.IsAlive() ? m_SimplePowerGetter.GetPower(Level) : base.Power;

    public override int FightObjectPriority => CharacterAIFightPriority.k_Outpost;

    public override int FightObjectMachinePriority => MachineAIFightPriority.k_Outpost;
}

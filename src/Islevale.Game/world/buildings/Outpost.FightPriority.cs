namespace Islevale.Game;

/// <summary>Outposts draw attackers as towers do.</summary>
public partial class Outpost
{
    public override int FightObjectPriority => CharacterAIFightPriority.k_Outpost;

    public override int FightObjectMachinePriority => MachineAIFightPriority.k_Outpost;
}

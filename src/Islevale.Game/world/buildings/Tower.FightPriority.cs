namespace Islevale.Game;

/// <summary>Towers draw attackers ahead of villagers, and machines ahead of everything else.</summary>
public partial class Tower
{
    public override int FightObjectPriority => CharacterAIFightPriority.k_Tower;

    public override int FightObjectMachinePriority => MachineAIFightPriority.k_Tower;
}

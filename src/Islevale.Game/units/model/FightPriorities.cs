namespace Islevale.Game;

/// <summary>Target priorities of characters; higher is attacked first.</summary>
public static class CharacterAIFightPriority
{
    public const int k_Default = 0;
    public const int k_Villager = 6;
    public const int k_Warrior = 10;
    public const int k_Archer = 10;
    public const int k_Hero = 10;
    public const int k_Trebuchet = 10;
    public const int k_Building = 5;
    public const int k_Tower = 8;
    public const int k_Outpost = 8;
}

/// <summary>Target priorities of machines; higher is attacked first. Machines go for towers and outposts.</summary>
public static class MachineAIFightPriority
{
    public const int k_Default = 0;
    public const int k_Villager = 6;
    public const int k_Warrior = 10;
    public const int k_Archer = 10;
    public const int k_Hero = 10;
    public const int k_Trebuchet = 10;
    public const int k_Building = 5;
    public const int k_Tower = 12;
    public const int k_Outpost = 12;
}

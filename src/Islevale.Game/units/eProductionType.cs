namespace Islevale.Game;

/// <summary>What a building produces through its production queue. Stored as its integer value.</summary>
public enum eProductionType
{
    Villager = 0,
    Warrior = 1,
    Archer = 2,
    Hero = 3,
    Ship = 4,
    Hut = 5,
    Trebuchet = 6,
}

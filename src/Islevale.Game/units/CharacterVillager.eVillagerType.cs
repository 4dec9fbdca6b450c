namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>A character's kind, fixed when its template is made. Stored as its integer value.</summary>
    public enum eVillagerType
    {
        Villager = 0,
        Warrior = 1,
        Archer = 2,
        Hero = 3,
    }
}

namespace Islevale.Game;

/// <summary>Conversions between the unit kinds, the character kinds and the production kinds.</summary>
public static class GameConstantsHelper
{
    public static CharacterVillager.eVillagerType ToCharacterType(LFUnit.eType i_Type) => i_Type switch
    {
        LFUnit.eType.Warrior => CharacterVillager.eVillagerType.Warrior,
        LFUnit.eType.Archer => CharacterVillager.eVillagerType.Archer,
        LFUnit.eType.Hero => CharacterVillager.eVillagerType.Hero,
        _ => CharacterVillager.eVillagerType.Villager,
    };

    public static CharacterVillager.eVillagerType ToCharacterType(eProductionType i_Type) => i_Type switch
    {
        eProductionType.Warrior => CharacterVillager.eVillagerType.Warrior,
        eProductionType.Archer => CharacterVillager.eVillagerType.Archer,
        eProductionType.Hero => CharacterVillager.eVillagerType.Hero,
        _ => CharacterVillager.eVillagerType.Villager,
    };

    public static LFUnit.eType ToUnitType(CharacterVillager.eVillagerType i_Type) => i_Type switch
    {
        CharacterVillager.eVillagerType.Warrior => LFUnit.eType.Warrior,
        CharacterVillager.eVillagerType.Archer => LFUnit.eType.Archer,
        CharacterVillager.eVillagerType.Hero => LFUnit.eType.Hero,
        _ => LFUnit.eType.Villager,
    };

    public static LFUnit.eType ToUnitType(eProductionType i_Type) => i_Type switch
    {
        eProductionType.Warrior => LFUnit.eType.Warrior,
        eProductionType.Archer => LFUnit.eType.Archer,
        eProductionType.Hero => LFUnit.eType.Hero,
        eProductionType.Trebuchet => LFUnit.eType.Trebuchet,
        _ => LFUnit.eType.Villager,
    };

    public static eProductionType ToProductionType(CharacterVillager.eVillagerType i_Type) => i_Type switch
    {
        CharacterVillager.eVillagerType.Warrior => eProductionType.Warrior,
        CharacterVillager.eVillagerType.Archer => eProductionType.Archer,
        CharacterVillager.eVillagerType.Hero => eProductionType.Hero,
        _ => eProductionType.Villager,
    };

    public static eProductionType ToProductionType(LFUnit.eType i_Type) => i_Type switch
    {
        LFUnit.eType.Warrior => eProductionType.Warrior,
        LFUnit.eType.Archer => eProductionType.Archer,
        LFUnit.eType.Hero => eProductionType.Hero,
        LFUnit.eType.Trebuchet => eProductionType.Trebuchet,
        _ => eProductionType.Villager,
    };

    public static bool IsCharacter(LFUnit.eType i_Type) => (int)i_Type is >= 0 and <= 3;

    public static bool IsCharacter(eProductionType i_Type) => (int)i_Type is >= 0 and <= 3;

    /// <summary>The hero and ships may be produced while the population is full.</summary>
    public static bool IsIgnorePopulation(eProductionType i_Type) => i_Type is eProductionType.Hero or eProductionType.Ship;
}

/*
 * Maps each kind through a switch: named arms first, then an arm for undefined numbers, then a
 * villager default. The undefined arm goes through Unknown, which records the value and returns
 * the fallback instead of throwing. A defined kind with no counterpart also becomes a villager,
 * but unrecorded, so a caller that must tell them apart checks IsCharacter first, as the
 * production queue does.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Conversions between the unit kinds, the character kinds and the production kinds. A value outside its kind's
/// list (a stored number from a newer or broken record) still becomes a villager, and is recorded in the world's
/// error log so it does not pass unseen.
/// </summary>
public static class GameConstantsHelper
{
    /// <summary>
    /// Trebuchet and DeerVictim are defined, so they reach the last arm and become Villager
    /// unrecorded; a stored 9 is undefined and is recorded.
    /// </summary>
    public static CharacterVillager.eVillagerType ToCharacterType(LFUnit.eType i_Type) => i_Type switch
    {
        LFUnit.eType.Warrior => CharacterVillager.eVillagerType.Warrior,
        LFUnit.eType.Archer => CharacterVillager.eVillagerType.Archer,
        LFUnit.eType.Hero => CharacterVillager.eVillagerType.Hero,
        _ when !Enum.IsDefined(i_Type) => Unknown(i_Type, CharacterVillager.eVillagerType.Villager),
        _ => CharacterVillager.eVillagerType.Villager,
    };

    public static CharacterVillager.eVillagerType ToCharacterType(eProductionType i_Type) => i_Type switch
    {
        eProductionType.Warrior => CharacterVillager.eVillagerType.Warrior,
        eProductionType.Archer => CharacterVillager.eVillagerType.Archer,
        eProductionType.Hero => CharacterVillager.eVillagerType.Hero,
        _ when !Enum.IsDefined(i_Type) => Unknown(i_Type, CharacterVillager.eVillagerType.Villager),
        _ => CharacterVillager.eVillagerType.Villager,
    };

    public static LFUnit.eType ToUnitType(CharacterVillager.eVillagerType i_Type) => i_Type switch
    {
        CharacterVillager.eVillagerType.Warrior => LFUnit.eType.Warrior,
        CharacterVillager.eVillagerType.Archer => LFUnit.eType.Archer,
        CharacterVillager.eVillagerType.Hero => LFUnit.eType.Hero,
        _ when !Enum.IsDefined(i_Type) => Unknown(i_Type, LFUnit.eType.Villager),
        _ => LFUnit.eType.Villager,
    };

    /// <summary>
    /// Trebuchet keeps its own unit kind, while a defined kind without one, such as Hut, comes out
    /// as Villager.
    /// </summary>
    public static LFUnit.eType ToUnitType(eProductionType i_Type) => i_Type switch
    {
        eProductionType.Warrior => LFUnit.eType.Warrior,
        eProductionType.Archer => LFUnit.eType.Archer,
        eProductionType.Hero => LFUnit.eType.Hero,
        eProductionType.Trebuchet => LFUnit.eType.Trebuchet,
        _ when !Enum.IsDefined(i_Type) => Unknown(i_Type, LFUnit.eType.Villager),
        _ => LFUnit.eType.Villager,
    };

    public static eProductionType ToProductionType(CharacterVillager.eVillagerType i_Type) => i_Type switch
    {
        CharacterVillager.eVillagerType.Warrior => eProductionType.Warrior,
        CharacterVillager.eVillagerType.Archer => eProductionType.Archer,
        CharacterVillager.eVillagerType.Hero => eProductionType.Hero,
        _ when !Enum.IsDefined(i_Type) => Unknown(i_Type, eProductionType.Villager),
        _ => eProductionType.Villager,
    };

    /// <summary>
    /// Not reversible for DeerVictim: it gives Villager here, and converting that back gives a
    /// villager unit.
    /// </summary>
    public static eProductionType ToProductionType(LFUnit.eType i_Type) => i_Type switch
    {
        LFUnit.eType.Warrior => eProductionType.Warrior,
        LFUnit.eType.Archer => eProductionType.Archer,
        LFUnit.eType.Hero => eProductionType.Hero,
        LFUnit.eType.Trebuchet => eProductionType.Trebuchet,
        _ when !Enum.IsDefined(i_Type) => Unknown(i_Type, eProductionType.Villager),
        _ => eProductionType.Villager,
    };

    /// <summary>
    /// Compares numbers, so the four characters must stay at 0 to 3 in eType: Hero (3) passes,
    /// Trebuchet (4) does not.
    /// </summary>
    public static bool IsCharacter(LFUnit.eType i_Type) => (int)i_Type is >= 0 and <= 3;

    /// <summary>
    /// Relies on the numbers of eProductionType; CreateUnit uses it to make no character for other
    /// kinds.
    /// </summary>
    public static bool IsCharacter(eProductionType i_Type) => (int)i_Type is >= 0 and <= 3;

    /// <summary>The hero and ships may be produced while the population is full.</summary>
    public static bool IsIgnorePopulation(eProductionType i_Type) => i_Type is eProductionType.Hero or eProductionType.Ship;

    /// <summary>
    /// The exception only carries the message to the log and is not thrown, so the conversion
    /// carries on.
    /// </summary>
    private static TResult Unknown<TKind, TResult>(TKind i_Type, TResult i_Fallback) where TKind : struct, Enum
    {
        // Without a current world there is no log to write to, and the value is converted
        // unrecorded.
        if (World.HasCurrent)
            World.Current.Errors.Record(nameof(GameConstantsHelper), typeof(TKind).Name,
                new InvalidDataException($"unknown {typeof(TKind).Name} {Convert.ToInt32(i_Type, System.Globalization.CultureInfo.InvariantCulture)}, taken as {i_Fallback}"));
        return i_Fallback;
    }
}

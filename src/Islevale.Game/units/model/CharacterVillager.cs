namespace Islevale.Game;

/// <summary>The one character class; player or enemy only by its village.</summary>
public partial class CharacterVillager : LFUnit
{
}

namespace Islevale.Game;

/// <summary>The resource and currency kinds; the value names are the storage keys of the amounts.</summary>
public enum eCollectableType
{
    Wood = 0,
    Food = 1,
    Stone = 2,
    Coin = 3,
    Gem = 4,
}

using System.Numerics;

namespace Islevale.Content;

/// <summary>
/// The layout of a quest island as authored in its layout file: the island itself (size, the enemy's yards and
/// villagers, its resource zones, where the camera starts) and the quest's own places: where the army lands, the
/// boats' markers, the hero upgrade's place and the start screen's view.
/// </summary>
[Serializable]
public sealed class QuestIslandLayout
{
    /// <summary>The template name of the quest's level, as the quest catalogue's reference names it.</summary>
    public string NameId = string.Empty;

    /// <summary>The island: its yards and villagers are the enemy village's.</summary>
    public IslandLayout Island = new();

    /// <summary>The camera's zoom progression at the start, 0 (closest) to 1.</summary>
    public float CameraZoom = 0.5f;

    /// <summary>The centre of the rings the arriving army stands on.</summary>
    public Vector3 ArmyLanding;

    /// <summary>Where the boats the army came in lie, in the order they fill.</summary>
    public BoatMarker[] BoatMarkers = Array.Empty<BoatMarker>();

    /// <summary>Where the hero upgrade lies.</summary>
    public Vector3 HeroUpgrade;

    /// <summary>What wins the island, every one of them needed, by <see cref="eQuestWinCondition"/> name.</summary>
    public string[] WinConditions = { nameof(eQuestWinCondition.DestroyEnemyVillage) };

    /// <summary>The point the start screen's view looks at, and how much of the island it shows.</summary>
    public Vector3 IntroFocus;

    public float IntroSize = 20f;

    /// <summary>The gem carts on the island, each with the gems it holds.</summary>
    public DiamondCartPlacement[] DiamondCarts = Array.Empty<DiamondCartPlacement>();
}

/// <summary>The win conditions a layout may ask for.</summary>
public enum eQuestWinCondition
{
    /// <summary>No enemy unit and no enemy building left standing.</summary>
    DestroyEnemyVillage = 0,

    /// <summary>A player unit reaches the hero upgrade (met at once when the hero has every upgrade).</summary>
    HeroUpgradePickup = 1,
}

/// <summary>A gem cart's place on the island and the gems it hands over.</summary>
[Serializable]
public sealed class DiamondCartPlacement
{
    public Vector3 Position;

    public int Gems;
}

/// <summary>One boat's place on the water by the landing beach, and its turn about the vertical axis.</summary>
[Serializable]
public sealed class BoatMarker
{
    public Vector3 Position;

    public float RotationY;
}

using System.Numerics;

namespace Islevale.Content;

/// <summary>
/// The layout of an island as authored in its layout file: its size, the player's yards, the villagers a new
/// game starts with, where the camera starts and the resource zones. Names (yard types, villager types, zone
/// kinds) are written as text so the file reads as it plays; <see cref="IslandLayoutFile"/> checks them.
/// </summary>
[Serializable]
public sealed class IslandLayout
{
    /// <summary>The edge of the square island in metres, centred on the origin.</summary>
    public float Size;

    /// <summary>Where the camera follow target stands on a new game.</summary>
    public Vector3 CameraStart;

    public YardPlacement[] Yards = Array.Empty<YardPlacement>();

    public VillagerPlacement[] Villagers = Array.Empty<VillagerPlacement>();

    public ZonePlacement[] Zones = Array.Empty<ZonePlacement>();

    /// <summary>The fixed places spike walls are built on, in any order: each carries its index.</summary>
    public SpikeWallSlot[] SpikeWallSlots = Array.Empty<SpikeWallSlot>();

    /// <summary>Where enemy squads come ashore, each with the point its rally marker stands on.</summary>
    public WaveSpawnSlot[] WaveSpawnPoints = Array.Empty<WaveSpawnSlot>();

    /// <summary>Where the gift balloon may land.</summary>
    public Vector3[] BalloonSpawnPoints = Array.Empty<Vector3>();
}

/// <summary>A landing place of enemy squads and the rally point of the player's troops against it.</summary>
[Serializable]
public sealed class WaveSpawnSlot
{
    public Vector3 Position;

    public Vector3 Rally;
}

/// <summary>One spike-wall place: the lowest free index is built on first.</summary>
[Serializable]
public sealed class SpikeWallSlot
{
    public int Index;

    public Vector3 Position;

    /// <summary>Degrees about the vertical axis.</summary>
    public float RotationY;
}

/// <summary>One of the player's yards: its building type, its place and its turn about the vertical axis.</summary>
[Serializable]
public sealed class YardPlacement
{
    /// <summary>A building type by name ("MainBase", "House" ...).</summary>
    public string Type = string.Empty;

    public Vector3 Position;

    /// <summary>Degrees about the vertical axis.</summary>
    public float RotationY;

    /// <summary>A new game starts with this yard's building standing instead of its site.</summary>
    public bool Built;

    /// <summary>The name id that milestones and saves know the yard by; a running id when empty.</summary>
    public string NameId = string.Empty;

    /// <summary>The yard is hidden until a milestone reveals it.</summary>
    public bool Hidden;
}

/// <summary>A villager a new game starts with.</summary>
[Serializable]
public sealed class VillagerPlacement
{
    /// <summary>A villager type by name ("Villager", "Warrior" ...).</summary>
    public string Type = string.Empty;

    public Vector3 Position;
}

/// <summary>An area of one kind of resource on the island, with how many sources it holds.</summary>
[Serializable]
public sealed class ZonePlacement
{
    /// <summary>A zone kind by name (see <see cref="eZoneKind"/>).</summary>
    public string Kind = string.Empty;

    /// <summary>The centre of the area on the ground.</summary>
    public Vector3 Position;

    /// <summary>The area's extent: x across, y along the z axis.</summary>
    public Vector2 Size;

    /// <summary>How many sources (trees, plots, rocks, animals) the area holds.</summary>
    public int Count;
}

/// <summary>The kinds of resource zone a layout places.</summary>
public enum eZoneKind
{
    Forest = 0,
    CropField = 1,
    Rocks = 2,
    HuntingZone = 3,
    /// <summary>The butchery, hidden until the quest that opens it is won.</summary>
    Butchery = 4,
}

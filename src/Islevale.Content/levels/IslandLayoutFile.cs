using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Reads island layout files (levels/*.json next to the game's assemblies) strictly: a member no field takes,
/// a name that is not a yard type, villager type or zone kind, a yard or zone off the island, or an island
/// without exactly one main base, or a value past the bounds below is refused with a message naming the file
/// and the entry.
/// </summary>
public static class IslandLayoutFile
{
    /// <summary>The widest island in metres: the navigation grid, fog and scenery grow with its square.</summary>
    public const float k_MaxSize = 500f;

    /// <summary>The most sources (trees, crops, animals, rocks) one zone may place.</summary>
    public const int k_MaxZoneCount = 1000;

    /// <summary>The most entries of each list (yards, villagers, zones).</summary>
    public const int k_MaxEntries = 300;

    /// <summary>The main island's layout, relative to the levels folder.</summary>
    public const string MainIsland = "MainIsland.json";

    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Reads a layout file; null with the reason when it cannot be read or is not a sound layout.</summary>
    public static IslandLayout? Read(string path, out string error) =>
        ReadText(path, out error) is { } text ? Parse(text, path, out error) : null;

    /// <summary>A layout file's text; null with the reason (naming the file) when it cannot be read.</summary>
    internal static string? ReadText(string path, out string error)
    {
        error = string.Empty;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Parses and checks a layout; <paramref name="source"/> names it in the message.</summary>
    public static IslandLayout? Parse(string text, string source, out string error)
    {
        var layout = new IslandLayout();
        JsonReadResult read = JsonRecords.FromJsonOverwrite(text, layout);
        if (!read.IsStrictSuccess)
        {
            error = $"{source}: {read}";
            return null;
        }
        layout.Villagers ??= Array.Empty<VillagerPlacement>();
        layout.Zones ??= Array.Empty<ZonePlacement>();
        List<string> problems = Problems(layout);
        if (problems.Count > 0)
        {
            error = $"{source}: " + string.Join("; ", problems);
            return null;
        }
        error = string.Empty;
        return layout;
    }

    /// <summary>The building type a checked yard entry names.</summary>
    public static BuildingV2Basic.eBuildingType TypeOf(YardPlacement yard) => Enum.Parse<BuildingV2Basic.eBuildingType>(yard.Type);

    public static CharacterVillager.eVillagerType TypeOf(VillagerPlacement villager) => Enum.Parse<CharacterVillager.eVillagerType>(villager.Type);

    public static eZoneKind KindOf(ZonePlacement zone) => Enum.Parse<eZoneKind>(zone.Kind);

    /// <summary>What is wrong with a layout that read: sizes, names, places off the island; empty when it is sound.</summary>
    public static List<string> Problems(IslandLayout layout)
    {
        var problems = new List<string>();
        if (!float.IsFinite(layout.Size) || layout.Size <= 0f || layout.Size > k_MaxSize)
            problems.Add($"Size must be above 0 and at most {k_MaxSize}, not {layout.Size}");
        foreach ((string name, int length) in new[] { ("Yards", layout.Yards?.Length ?? 0), ("Villagers", layout.Villagers.Length), ("Zones", layout.Zones.Length) })
        {
            if (length > k_MaxEntries)
                problems.Add($"{name} holds {length} entries, more than {k_MaxEntries}");
        }
        if (problems.Count > 0)
            return problems;
        float half = layout.Size / 2f;
        bool OnIsland(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && MathF.Abs(p.X) <= half && MathF.Abs(p.Z) <= half;
        if (!OnIsland(layout.CameraStart))
            problems.Add($"CameraStart {layout.CameraStart} is off the island");

        int mainBases = 0;
        layout.Yards ??= Array.Empty<YardPlacement>();
        for (int i = 0; i < layout.Yards.Length; i++)
        {
            YardPlacement yard = layout.Yards[i];
            string at = $"Yards[{i}]";
            if (!IsName<BuildingV2Basic.eBuildingType>(yard.Type))
                problems.Add($"{at} has the type '{yard.Type}', which is no building type");
            else if (TypeOf(yard) == BuildingV2Basic.eBuildingType.MainBase)
                mainBases++;
            if (!OnIsland(yard.Position))
                problems.Add($"{at} at {yard.Position} is off the island");
            if (!float.IsFinite(yard.RotationY))
                problems.Add($"{at} has no usable RotationY");
        }
        if (mainBases != 1)
            problems.Add($"the island needs exactly one MainBase yard, not {mainBases}");
        foreach (IGrouping<string, YardPlacement> named in layout.Yards.Where(y => !string.IsNullOrEmpty(y.NameId)).GroupBy(y => y.NameId).Where(g => g.Count() > 1))
            problems.Add($"the name id '{named.Key}' is given to {named.Count()} yards");
        layout.SpikeWallSlots ??= Array.Empty<SpikeWallSlot>();
        foreach (SpikeWallSlot slot in layout.SpikeWallSlots)
        {
            if (!OnIsland(slot.Position))
                problems.Add($"the spike-wall slot {slot.Index} at {slot.Position} is off the island");
        }

        layout.BalloonSpawnPoints ??= Array.Empty<Vector3>();
        for (int i = 0; i < layout.BalloonSpawnPoints.Length; i++)
        {
            if (!OnIsland(layout.BalloonSpawnPoints[i]))
                problems.Add($"BalloonSpawnPoints[{i}] at {layout.BalloonSpawnPoints[i]} is off the island");
        }

        for (int i = 0; i < layout.Villagers.Length; i++)
        {
            VillagerPlacement villager = layout.Villagers[i];
            string at = $"Villagers[{i}]";
            if (!IsName<CharacterVillager.eVillagerType>(villager.Type))
                problems.Add($"{at} has the type '{villager.Type}', which is no villager type");
            else if (!OnIsland(villager.Position))
                problems.Add($"{at} at {villager.Position} is off the island");
        }

        for (int i = 0; i < layout.Zones.Length; i++)
        {
            ZonePlacement zone = layout.Zones[i];
            string at = $"Zones[{i}]";
            if (!IsName<eZoneKind>(zone.Kind))
                problems.Add($"{at} has the kind '{zone.Kind}', which is none of {string.Join(", ", Enum.GetNames<eZoneKind>())}");
            if (!OnIsland(zone.Position))
                problems.Add($"{at} at {zone.Position} is off the island");
            if (!(zone.Size.X > 0f && zone.Size.Y > 0f && zone.Size.X <= layout.Size && zone.Size.Y <= layout.Size))
                problems.Add($"{at} needs a Size above 0 both ways and within the island, not {zone.Size}");
            if (zone.Count is < 1 or > k_MaxZoneCount)
                problems.Add($"{at} needs a Count from 1 to {k_MaxZoneCount}, not {zone.Count}");
        }
        return problems;
    }

    /// <summary>Only a member's exact name counts: a number or a different case is refused.</summary>
    private static bool IsName<TEnum>(string? name) where TEnum : struct, Enum =>
        name is not null && Enum.GetNames<TEnum>().Contains(name, StringComparer.Ordinal);
}

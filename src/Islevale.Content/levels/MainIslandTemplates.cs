using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The two templates the level spawner builds the main island from, made from its layout: the level
/// ("MainIsland": the level root with the ground and the navigation surface over the whole island) and the
/// player's new-game village ("MainIslandVillageDefault": every yard of the layout, the built ones standing and
/// the others as sites, the starting villagers and the camera start).
/// </summary>
public static class MainIslandTemplates
{
    public const string MainLevel = "MainIsland";
    public const string VillageDefault = "MainIslandVillageDefault";

    public const string TapGroundName = "TapGround";

    public static void Register(World world, IslandLayout layout)
    {
        world.Templates.Add(MainLevel, BuildLevel(layout));
        world.Templates.Add(VillageDefault, BuildVillageDefault(world, layout));
    }

    private static SceneObject BuildLevel(IslandLayout layout)
    {
        SceneObject root = SceneObject.CreateDetached(MainLevel);
        FogTemplates.Build(root.AddComponent<Level>(), layout.Size);
        BuildScenery(root.Transform, layout.Size);
        NavSurface navigation = root.AddComponent<NavSurface>();
        navigation.LevelBounds = new Bounds(Vector3.Zero, new Vector3(layout.Size, 0f, layout.Size));
        root.GetComponent<Level>()!.NavMeshSurface = navigation;
        BuildZones(root.Transform, layout.Zones);
        MainIslandProgression.Build(root, layout);
        root.GetComponent<Level>()!.WaveSpawnPositions = WaveTemplates.BuildSpawnPositions(root.Transform, layout.WaveSpawnPoints);
        root.GetComponent<Level>()!.BalloonSpawnPositions = BalloonTemplates.BuildSpawnPositions(root.Transform, layout.BalloonSpawnPoints);
        QuestReturnTemplates.Build(root.GetComponent<Level>()!);
        root.GetComponent<Level>()!.UnlimitedWavesSpawner = MissionTemplates.EndlessWaves(root.Transform);
        return root;
    }

    /// <summary>
    /// The layout's resource zones under the level: forests, crop fields, hunting grounds and the butchery join the
    /// player village when the level starts, the butchery shown once it is open; rock fields regrow on their own,
    /// out of the camera's sight.
    /// </summary>
    private static void BuildZones(Transform parent, ZonePlacement[] placements)
    {
        var holder = new SceneObject("ResourceZones", parent);
        var zones = new List<Yard?>();
        var rocks = new List<ResourceRespawnManager?>();
        int index = 0;
        foreach (ZonePlacement placement in placements)
        {
            if (ZonePlacements.Build(holder.Transform, placement, placement.Kind + "_" + index++, rocks) is { } zone)
                zones.Add(zone);
        }
        LevelResourceZones joined = holder.AddComponent<LevelResourceZones>();
        joined.m_Zones = zones.ToArray();
        joined.m_RespawnManagers = rocks.ToArray();
        holder.AddComponent<MainLevelButcheryVisiableController>();
    }

    /// <summary>
    /// The island's ground, coast and surroundings under the level root, and over the ground the flat collider
    /// tagged as the ground the pointer taps on.
    /// </summary>
    internal static void BuildScenery(Transform level, float size)
    {
        Level root = level.SceneObject.GetComponent<Level>()!;
        root.m_Ground = IslandScenery.Build(level, size);
        var taps = new SceneObject(TapGroundName, level) { Tag = SelectManager.k_GroundTag };
        taps.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        taps.AddComponent<BoxCollider>().Size = new Vector3(size, 0.5f, size);
    }

    private static SceneObject BuildVillageDefault(World world, IslandLayout layout)
    {
        SceneObject root = SceneObject.CreateDetached(VillageDefault);
        VillageDefaultData data = root.AddComponent<VillageDefaultData>();
        data.m_CameraPosition = Shapes.Empty("CameraPosition", root.Transform, layout.CameraStart).Transform;
        foreach (YardPlacement placement in layout.Yards)
        {
            BuildingV2Basic.eBuildingType type = IslandLayoutFile.TypeOf(placement);
            if (BuildingKinds.Find(type) is not { HasYard: true } kind)
            {
                world.Errors.Record(nameof(MainIslandTemplates), "layout", new InvalidDataException($"no yard is built for the building type {type}"));
                continue;
            }
            SceneObject obj = Shapes.Empty(YardTemplates.NameOf(type), root.Transform, placement.Position);
            obj.Transform.LocalRotation = Rotations.Euler(0f, placement.RotationY, 0f);
            Yard yard = YardTemplates.Build(obj, kind);
            if (placement.Built)
                yard.ConstructionSite!.IsCompleted = true;
            MainIslandProgression.Place(yard, placement);
        }
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        foreach (VillagerPlacement placement in layout.Villagers)
        {
            if (prefabs?.GetVillager(IslandLayoutFile.TypeOf(placement)) is not { } template)
            {
                world.Errors.Record(nameof(MainIslandTemplates), "layout", new InvalidDataException($"no character template for the villager type {placement.Type}"));
                continue;
            }
            SceneObject.Instantiate(template, root.Transform, placement.Position, Quaternion.Identity).Name = template.Name;
        }
        return root;
    }
}

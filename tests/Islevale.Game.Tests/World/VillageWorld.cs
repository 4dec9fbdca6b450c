using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world with the storage, a level spawner with its level root, a configuration holding the given
/// building table, and the village and yard templates of the content builders.
/// </summary>
internal sealed class VillageWorld : IDisposable
{
    private VillageWorld(TestWorld world, GameConfig config, LevelSpawner spawner, StorageManager storage)
    {
        World = world;
        Config = config;
        Spawner = spawner;
        Storage = storage;
    }

    public TestWorld World { get; }

    public GameConfig Config { get; }

    public LevelSpawner Spawner { get; }

    public StorageManager Storage { get; }

    public static VillageWorld Create(params BuildingData[] table)
    {
        var world = TestWorld.Create();
        var config = new GameConfig();
        config.GamePlay.Buildings.m_Building = table;
        config.Settings.Prefabs.ConstructionAndBuildings = YardTemplates.Kinds.Select(k => YardTemplates.NameOf(k.Type)).ToArray();
        world.World.GetSystem<SettingsAssets>().Register(config);
        YardTemplates.Register(world.World);
        VillageTemplates.Register(world.World);
        LevelSpawner? spawner = null;
        StorageManager? storage = null;
        Scenes.Register("VillageTest", () =>
        {
            storage = new SceneObject("StorageManager").AddComponent<StorageManager>();
            spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
            spawner.Temp = new SceneObject("Temp").Transform;
        });
        Scenes.Load("VillageTest");
        return new VillageWorld(world, config, spawner!, storage!);
    }

    /// <summary>A village from its template under the level root; the player's also becomes the spawner's.</summary>
    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage)
    {
        Village village = SceneObject.Instantiate(World.World.Templates.Get(template), Spawner.Temp).GetComponent<Village>()!;
        if (village.IsPlayerSquad)
            Spawner.PlayerVillage = village;
        return village;
    }

    /// <summary>A yard of that type from its template, added to the village; a completed one stands after a frame.</summary>
    public Yard AddYard(Village village, BuildingV2Basic.eBuildingType type, bool completed = true, string? nameId = null)
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(YardTemplates.NameOf(type)), Spawner.Temp);
        Yard yard = obj.GetComponent<Yard>()!;
        yard.ConstructionSite!.IsCompleted = completed;
        if (nameId is not null)
            yard.SetNameId(nameId);
        village.YardManager!.AddYard(yard);
        return yard;
    }

    /// <summary>A table row whose levels have the given health and population, 100 wood and 10 s each.</summary>
    public static BuildingData Row(BuildingV2Basic.eBuildingType type, params (int Health, int Population)[] levels) => new()
    {
        BuildingType = type,
        Title = type.ToString(),
        m_UpgradesData = new UpgradesData
        {
            Upgrades = levels.Select(l => new UpgradeData
            {
                Health = l.Health,
                PopulationAmount = l.Population,
                Build = new ShopCostTime { Cost = Cost((eCollectableType.Wood, 100)), m_Time = 10 },
            }).ToArray(),
        },
    };

    public static ShopResourceArray Cost(params (eCollectableType Type, int Amount)[] lines) =>
        new() { ShopResources = lines.Select(l => new ShopResourceData(l.Type, l.Amount)).ToList() };

    public void Dispose() => World.Dispose();
}

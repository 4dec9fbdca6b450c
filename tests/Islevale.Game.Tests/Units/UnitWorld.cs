using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for unit tests: storage, a level spawner with its level root, a 40 m navigation surface, the
/// village and character templates, and a configuration whose villagers have 5 health and whose warriors have
/// 10, 20 and 30 by level. The character templates also carry the stand-in works of <see cref="TestChopWork"/>
/// and <see cref="TestBuildWork"/>.
/// </summary>
internal sealed class UnitWorld : IDisposable
{
    private UnitWorld(TestWorld world, GameConfig config, LevelSpawner spawner, StorageManager storage, NavSurface surface)
    {
        World = world;
        Config = config;
        Spawner = spawner;
        Storage = storage;
        Surface = surface;
    }

    public TestWorld World { get; }

    public GameConfig Config { get; }

    public LevelSpawner Spawner { get; }

    public StorageManager Storage { get; }

    public NavSurface Surface { get; }

    public static UnitWorld Create(params BuildingData[] table)
    {
        var world = TestWorld.Create();
        var config = new GameConfig();
        config.GamePlay.Buildings.m_Building = table;
        config.GamePlay.Villager.Healths = new[] { 5 };
        config.GamePlay.Warrior.Healths = new[] { 10, 20, 30 };
        config.GamePlay.Warrior.Damages = new[] { 2, 3, 4 };
        config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager, UnitTemplates.Warrior };
        config.Settings.Prefabs.ConstructionAndBuildings = YardTemplates.Kinds.Select(k => YardTemplates.NameOf(k.Type)).ToArray();
        world.World.GetSystem<SettingsAssets>().Register(config);
        UnitTemplates.Register(world.World);
        foreach (string name in new[] { UnitTemplates.Villager, UnitTemplates.Warrior })
        {
            CharacterVillager template = world.World.Templates.Get(name).GetComponent<CharacterVillager>()!;
            WorkSetup.Add<TestBuildWork>(template);
            WorkSetup.Add<TestChopWork>(template);
        }
        VillageTemplates.Register(world.World);
        YardTemplates.Register(world.World);
        LevelSpawner? spawner = null;
        StorageManager? storage = null;
        NavSurface? surface = null;
        Scenes.Register("UnitTest", () =>
        {
            storage = new SceneObject("StorageManager").AddComponent<StorageManager>();
            spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
            spawner.Temp = new SceneObject("Temp").Transform;
            surface = new SceneObject("Level").AddComponent<NavSurface>();
            surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(40f, 0f, 40f));
        });
        Scenes.Load("UnitTest");
        return new UnitWorld(world, config, spawner!, storage!, surface!);
    }

    /// <summary>A village from its template under the level root; the player's also becomes the spawner's.</summary>
    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage)
    {
        Village village = SceneObject.Instantiate(World.World.Templates.Get(template), Spawner.Temp).GetComponent<Village>()!;
        if (village.IsPlayerSquad)
            Spawner.PlayerVillage = village;
        return village;
    }

    /// <summary>A character from its template under the village's population, bound to the village; it enlists on its first frame.</summary>
    public CharacterVillager Spawn(Village village, string template, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(template), village.PopulationManager!.Transform,
            position, Quaternion.Identity);
        CharacterVillager character = obj.GetComponent<CharacterVillager>()!;
        character.Init(village);
        return character;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Building table rows and yards for the population limit.</summary>
internal static class UnitWorldRows
{
    /// <summary>A table row whose levels give the listed population amounts.</summary>
    public static BuildingData Row(BuildingV2Basic.eBuildingType type, params int[] populations) => new()
    {
        BuildingType = type,
        Title = type.ToString(),
        m_UpgradesData = new UpgradesData
        {
            Upgrades = populations.Select(p => new UpgradeData { Health = 10, PopulationAmount = p }).ToArray(),
        },
    };

    /// <summary>A yard of that type from its template, added to the village; a completed one stands after a frame.</summary>
    public static Yard AddYard(UnitWorld world, Village village, BuildingV2Basic.eBuildingType type, bool completed = true)
    {
        SceneObject obj = SceneObject.Instantiate(world.World.World.Templates.Get(YardTemplates.NameOf(type)), world.Spawner.Temp);
        Yard yard = obj.GetComponent<Yard>()!;
        yard.ConstructionSite!.IsCompleted = completed;
        village.YardManager!.AddYard(yard);
        return yard;
    }
}

using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for construction: storage, a level spawner, an 80 m navigation surface, a player village, and a
/// House row that costs 100 wood (and the given stone) and takes 30 s. Villagers carry the building work and a
/// stand-in work of their own (<see cref="OwnWork"/>); the teleport effect spins for one second.
/// </summary>
internal sealed class ConstructionWorld : IDisposable
{
    public const float BuildTime = 30f;
    public const string TeleportTemplate = TeleportTemplates.VillagerTeleport;

    private ConstructionWorld(TestWorld world, GameConfig config, LevelSpawner spawner, StorageManager storage)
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

    public Village Village { get; private set; } = null!;

    public static ConstructionWorld Create(int stone = 0)
    {
        var world = TestWorld.Create();
        var config = new GameConfig();
        ShopResourceArray cost = VillageWorld.Cost((eCollectableType.Wood, 100));
        if (stone > 0)
            cost.SetResourceData(eCollectableType.Stone, stone);
        config.GamePlay.Buildings.m_Building = new[]
        {
            new BuildingData
            {
                BuildingType = BuildingV2Basic.eBuildingType.House,
                Title = "House",
                m_UpgradesData = new UpgradesData
                {
                    Upgrades = new[]
                    {
                        new UpgradeData { Health = 10, PopulationAmount = 2, Build = new ShopCostTime { Cost = cost, m_Time = (int)BuildTime } },
                        new UpgradeData { Health = 20, PopulationAmount = 3, Build = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Wood, 50)), m_Time = 20 } },
                    },
                },
            },
        };
        config.GamePlay.Villager.Healths = new[] { 5 };
        config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager };
        config.Settings.Prefabs.VillagerTeleport = TeleportTemplate;
        config.Settings.Prefabs.ConstructionAndBuildings = YardTemplates.Kinds.Select(k => YardTemplates.NameOf(k.Type)).ToArray();
        world.World.GetSystem<SettingsAssets>().Register(config);
        UnitTemplates.Register(world.World);
        CharacterVillager template = world.World.Templates.Get(UnitTemplates.Villager).GetComponent<CharacterVillager>()!;
        WorkSetup.Add<VillagerWorkConstructing>(template);
        WorkSetup.Add<OwnWork>(template);
        TeleportTemplates.Register(world.World);
        VillageTemplates.Register(world.World);
        YardTemplates.Register(world.World);
        LevelSpawner? spawner = null;
        StorageManager? storage = null;
        Scenes.Register("ConstructionTest", () =>
        {
            storage = new SceneObject("StorageManager").AddComponent<StorageManager>();
            spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
            spawner.Temp = new SceneObject("Temp").Transform;
            NavSurface surface = new SceneObject("Level").AddComponent<NavSurface>();
            surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(80f, 0f, 80f));
        });
        Scenes.Load("ConstructionTest");
        var result = new ConstructionWorld(world, config, spawner!, storage!);
        result.Village = SceneObject.Instantiate(world.World.Templates.Get(VillageTemplates.PlayerVillage), spawner!.Temp).GetComponent<Village>()!;
        spawner!.PlayerVillage = result.Village;
        return result;
    }

    public int Wood
    {
        get => Storage.GetCollectable(eCollectableType.Wood);
        set => Storage.SetCollectable(eCollectableType.Wood, value);
    }

    /// <summary>An unbuilt House yard at the origin, named "House_1"; its building hides on the first frame.</summary>
    public ConstructionSiteV2Base AddSite(string nameId = "House_1")
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.House)), Spawner.Temp);
        Yard yard = obj.GetComponent<Yard>()!;
        yard.ConstructionSite!.IsCompleted = false;
        yard.SetNameId(nameId);
        Village.YardManager!.AddYard(yard);
        return yard.ConstructionSite;
    }

    public CharacterVillager Spawn(Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(UnitTemplates.Villager), Village.PopulationManager!.Transform,
            position, Quaternion.Identity);
        CharacterVillager villager = obj.GetComponent<CharacterVillager>()!;
        villager.Init(Village);
        return villager;
    }

    /// <summary>A site with 100 wood in the store and a villager standing at it, both woken.</summary>
    public (ConstructionSiteV2Base Site, CharacterVillager Villager) SiteWithBuilder()
    {
        Wood = 100;
        ConstructionSiteV2Base site = AddSite();
        CharacterVillager villager = Spawn(site.VillagerPosition);
        World.Tick();
        return (site, villager);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A villager's own work: restartable, priority 1; counts how often it was resumed.</summary>
internal sealed class OwnWork : VillagerWorkBaseController
{
    public int Continued;

    public override eWorkType WorkType => eWorkType.Chop;

    public bool Order() => m_Villager!.StartWork(this, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, set =>
    {
        initSetForceCurrentWork(set);
        activate();
    });

    public override void Continue()
    {
        Continued++;
        Order();
    }
}

/// <summary>Records the three static site events.</summary>
internal sealed class SiteEvents : IDisposable
{
    public readonly List<(ConstructionSiteV2Base Site, bool Completed, bool Offline)> Status = new();
    public readonly List<(ConstructionSiteV2Base Site, CharacterVillager Villager)> Sent = new();
    public readonly List<ConstructionSiteV2Base> Started = new();

    public SiteEvents()
    {
        ConstructionSiteV2Base.OnStatusUpdated += OnStatus;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild += OnSent;
        ConstructionSiteV2Base.OnStartedBuild += OnStarted;
    }

    private void OnStatus(ConstructionSiteV2Base site, bool completed, bool offline) => Status.Add((site, completed, offline));

    private void OnSent(ConstructionSiteV2Base site, CharacterVillager villager) => Sent.Add((site, villager));

    private void OnStarted(ConstructionSiteV2Base site) => Started.Add(site);

    public void Dispose()
    {
        ConstructionSiteV2Base.OnStatusUpdated -= OnStatus;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild -= OnSent;
        ConstructionSiteV2Base.OnStartedBuild -= OnStarted;
    }
}

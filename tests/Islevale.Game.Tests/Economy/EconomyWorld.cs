using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for the economy: the shipped configuration, storage, a level spawner with its level root, an
/// 80 m navigation surface, and the village, yard, character (equipped for gathering) and resource templates.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    private EconomyWorld(TestWorld world, LevelSpawner spawner, StorageManager storage)
    {
        World = world;
        Spawner = spawner;
        Storage = storage;
    }

    public TestWorld World { get; }

    public LevelSpawner Spawner { get; }

    public StorageManager Storage { get; }

    public Transform Temp => Spawner.Temp!;

    public static EconomyWorld Create()
    {
        var world = TestWorld.Create();
        UnitTemplates.Register(world.World);
        VillagerWorkTemplates.Equip(world.World.Templates.Get(UnitTemplates.Villager));
        VillageTemplates.Register(world.World);
        YardTemplates.Register(world.World);
        ResourceTemplates.Register(world.World);
        LevelSpawner? spawner = null;
        StorageManager? storage = null;
        Scenes.Register("EconomyTest", () =>
        {
            storage = new SceneObject("StorageManager").AddComponent<StorageManager>();
            spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
            spawner.Temp = new SceneObject("Temp").Transform;
            NavSurface surface = new SceneObject("Level").AddComponent<NavSurface>();
            surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(80f, 0f, 80f));
        });
        Scenes.Load("EconomyTest");
        return new EconomyWorld(world, spawner!, storage!);
    }

    public GameConfig Config => GameConfig.Instance!;

    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage)
    {
        Village village = SceneObject.Instantiate(World.World.Templates.Get(template), Temp).GetComponent<Village>()!;
        if (village.IsPlayerSquad)
            Spawner.PlayerVillage = village;
        return village;
    }

    /// <summary>A completed main base of the village at the position: its delivery building.</summary>
    public Yard AddHome(Village village, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.MainBase)), Temp,
            position, Quaternion.Identity);
        Yard yard = obj.GetComponent<Yard>()!;
        yard.ConstructionSite!.IsCompleted = true;
        village.YardManager!.AddYard(yard);
        return yard;
    }

    public CharacterVillager SpawnVillager(Village village, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(UnitTemplates.Villager), village.PopulationManager!.Transform,
            position, Quaternion.Identity);
        CharacterVillager villager = obj.GetComponent<CharacterVillager>()!;
        villager.Init(village);
        return villager;
    }

    public T Zone<T>(Yard yard, Village? village = null) where T : BuildingV2Basic
    {
        village?.YardManager!.AddYard(yard);
        return (T)yard.Building!;
    }

    public static int Pieces(eCollectableType type) =>
        Scene.FindAll<ResourceGame>().Count(p => p.ResourceType == type && !p.IsDestroyed);

    public void Dispose() => World.Dispose();
}

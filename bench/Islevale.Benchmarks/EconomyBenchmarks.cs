using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// A frame of a village of 60 villagers at work with the shipped settings: 20 chopping a forest, 20 gathering a
/// crop field and 20 hunting in a hunting zone, all carrying their bags to the main base, after a minute of play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EconomyBenchmarks
{
    private const int PerWork = 20;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        var level = new SceneObject("Island");
        NavSurface surface = level.AddComponent<NavSurface>();
        surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(120f, 0f, 120f));
        UnitTemplates.Register(_world);
        VillagerWorkTemplates.Equip(_world.Templates.Get(UnitTemplates.Villager));
        VillageTemplates.Register(_world);
        YardTemplates.Register(_world);
        ResourceTemplates.Register(_world);
        _ = new SceneObject("StorageManager").AddComponent<StorageManager>();
        LevelSpawner spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
        spawner.Temp = new SceneObject("Temp").Transform;
        Village village = SceneObject.Instantiate(_world.Templates.Get(VillageTemplates.PlayerVillage), spawner.Temp).GetComponent<Village>()!;
        spawner.PlayerVillage = village;
        Yard home = SceneObject.Instantiate(_world.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.MainBase)), spawner.Temp).GetComponent<Yard>()!;
        home.ConstructionSite!.IsCompleted = true;
        village.YardManager!.AddYard(home);
        Yard forest = ResourceZones.BuildForest(spawner.Temp, new Vector3(25f, 0f, 0f), 20f, 40);
        Yard field = ResourceZones.BuildCropField(spawner.Temp, new Vector3(-25f, 0f, 0f), 16f, 40);
        Yard hunting = ResourceZones.BuildHuntingZone(spawner.Temp, new Vector3(0f, 0f, 28f), 20f, 16);
        foreach (Yard yard in new[] { forest, field, hunting })
            village.YardManager.AddYard(yard);
        var rng = new RandomSource(3);
        for (int i = 0; i < PerWork * 3; i++)
        {
            Vector3 at = new(rng.Range(-6f, 6f), 0f, rng.Range(-8f, -4f));
            CharacterVillager villager = SceneObject.Instantiate(_world.Templates.Get(UnitTemplates.Villager), village.PopulationManager!.Transform,
                at, Quaternion.Identity).GetComponent<CharacterVillager>()!;
            villager.Init(village);
            // A character takes orders from its first frame on, once it has its health.
            _world.Loop.Tick(1f / 60f);
            const CharacterVillager.eWorkAddType replace = CharacterVillager.eWorkAddType.ClearStackAndAdd;
            switch (i % 3)
            {
                case 0:
                    villager.StartChop((ChopZone)forest.Building!, forest.Transform.Position, false, replace);
                    break;
                case 1:
                    villager.StartCrop((CropZone)field.Building!, field.Transform.Position, false, replace);
                    break;
                default:
                    villager.StartHunting((AnimalZoneV2)hunting.Building!, hunting.Transform.Position, false, replace);
                    break;
            }
        }
        // The stored amounts persist in the data folder between runs, so the gains are what a minute of work brought.
        int wood = StorageManager.Instance.GetCollectable(eCollectableType.Wood);
        int food = StorageManager.Instance.GetCollectable(eCollectableType.Food);
        for (int i = 0; i < 60 * 60; i++)
            Frame();
        Console.WriteLine($"// a minute of work: wood +{StorageManager.Instance.GetCollectable(eCollectableType.Wood) - wood}, food +{StorageManager.Instance.GetCollectable(eCollectableType.Food) - food}");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1f / 60f);
}

using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Game.Extensions;

namespace Islevale.Benchmarks;

/// <summary>
/// The main island's navigation surface (80 m at 0.5 m cells: 160 x 160) rebuilt with every layout yard standing,
/// a frame in which every building asks for a rebuild (served once), and the island's new-game village made
/// with every yard standing (what a load with all yards built instantiates).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class BuildingsBenchmarks
{
    private World _world = null!;
    private NavSurface _surface = null!;
    private int _buildings;
    private SceneObject _villageTemplate = null!;
    private Transform _temp = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        Preferences.Open();
        GameTemplates.Register(_world);
        _ = new SceneObject("StorageManager").AddComponent<StorageManager>();
        LevelSpawner spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
        _temp = spawner.Temp = new SceneObject("Temp").Transform;
        Level level = _world.Templates.Instantiate(MainIslandTemplates.MainLevel, _temp).GetComponent<Level>()!;
        _surface = level.NavMeshSurface!;
        _villageTemplate = _world.Templates.Get(MainIslandTemplates.VillageDefault);
        foreach (Yard yard in _villageTemplate.GetComponentsInChildren<Yard>(includeInactive: true))
        {
            yard.SceneObject.SetActive(true);
            yard.ConstructionSite!.IsCompleted = true;
        }
        SceneObject village = SceneObject.Instantiate(_villageTemplate, _temp);
        _world.Loop.Run(120, 1f / 60f);
        _buildings = village.GetComponentsInChildren<NavMeshUpdater>().Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int RebuildTheIslandSurface()
    {
        _surface.Rebuild();
        return _surface.Version;
    }

    /// <summary>Every standing building asks the surface for a rebuild in one frame: the frame rebuilds once.</summary>
    [Benchmark]
    public int EveryBuildingAsksInOneFrame()
    {
        for (int i = 0; i < _buildings; i++)
            _surface.RequestRebuild();
        _world.Loop.Tick(1f / 60f);
        return _surface.Version;
    }

    [Benchmark]
    public void MakeTheVillageWithEveryYardStanding()
    {
        SceneObject village = SceneObject.Instantiate(_villageTemplate, _temp);
        _world.Loop.Tick(1f / 60f);
        SceneObject.DestroyImmediate(village);
    }
}

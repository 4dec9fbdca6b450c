using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>The village lookups units make every few frames, and the yard save strings of a level save.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class VillageBenchmarks
{
    private World _world = null!;
    private string _dataPath = null!;
    private Village _village = null!;
    private ShopResourceArray _cost = null!;
    private string _lastName = null!;

    [Params(40)]
    public int Yards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "islevale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _world = World.Create(new WorldOptions { DataPath = _dataPath, RealClock = new TickClock() });
        YardTemplates.Register(_world);
        VillageTemplates.Register(_world);
        _ = new SceneObject("StorageManager").AddComponent<StorageManager>();
        _village = _world.Templates.Instantiate(VillageTemplates.PlayerVillage).GetComponent<Village>()!;
        var kinds = YardTemplates.Kinds;
        for (int i = 0; i < Yards; i++)
        {
            Yard yard = _world.Templates.Instantiate(YardTemplates.NameOf(kinds[i % kinds.Length].Type)).GetComponent<Yard>()!;
            yard.ConstructionSite!.IsCompleted = true;
            yard.Transform.Position = new Vector3(i * 3f % 60f, 0f, i * 7f % 60f);
            _village.YardManager!.AddYard(yard);
        }
        _lastName = _village.YardManager!.Yards[^1].NameId;
        _world.Loop.Tick(1f / 60f);
        _cost = new ShopResourceArray
        {
            ShopResources = new() { new(eCollectableType.Wood, 10), new(eCollectableType.Food, 10), new(eCollectableType.Stone, 10) },
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public BuildingV2Basic? NearestDeliveryBuilding() => _village.YardManager!.GetCloseDeliverBuilding(new Vector3(31f, 0f, 17f));

    [Benchmark]
    public Yard? YardByName() => _village.YardManager!.GetYard(_lastName, true);

    [Benchmark]
    public bool CostTest() => _cost.HaveResourcesInBag(_village);

    [Benchmark]
    public int YardSaveStrings()
    {
        int length = 0;
        foreach (Yard yard in _village.YardManager!.Yards)
            length += yard.GetSaveString().Length;
        return length;
    }
}

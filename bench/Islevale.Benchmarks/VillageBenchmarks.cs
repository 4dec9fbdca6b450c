/*
 * Times four calls against one populated village: the nearest delivery building, a yard by name, a
 * cost check against the bag, and the save strings of its yards. BenchmarkDotNet runs Setup before
 * measuring a Yards value, and the benchmarks then reuse that simulation, so they must leave it
 * unchanged for their iterations to stay comparable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>The village lookups units make every few frames, and the yard save strings of a level save.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class VillageBenchmarks
{
    private Simulation _simulation = null!;
    private Village _village = null!;
    private ShopResourceArray _cost = null!;
    private string _lastName = null!;

    [Params(15, 40)]
    public int Yards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _simulation = SimulationBuilder.Create().Yards().Build();
        _village = _simulation.SpawnVillage();
        var kinds = YardTemplates.Kinds;
        // Kinds repeat in turn and positions wrap below 60: yard 20 gets x = 60 % 60 = 0 and z =
        // 140 % 60 = 20.
        for (int i = 0; i < Yards; i++)
            _simulation.AddYard(_village, kinds[i % kinds.Length].Type, position: new Vector3(i * 3f % 60f, 0f, i * 7f % 60f));
        _lastName = _village.YardManager!.Yards[^1].NameId;
        _simulation.World.Loop.Tick(1f / 60f);
        _cost = new ShopResourceArray
        {
            ShopResources = new() { new(eCollectableType.Wood, 10), new(eCollectableType.Food, 10), new(eCollectableType.Stone, 10) },
        };
    }

    [GlobalCleanup]
    public void Cleanup() => _simulation.Dispose();

    [Benchmark]
    public BuildingV2Basic? NearestDeliveryBuilding() => _village.YardManager!.GetCloseDeliverBuilding(new Vector3(31f, 0f, 17f));

    [Benchmark]
    public Yard? YardByName() => _village.YardManager!.GetYard(_lastName, true);

    [Benchmark]
    public bool CostTest() => _cost.HaveResourcesInBag(_village);

    [Benchmark]
    public int YardSaveStrings()
    {
        // Returning the sum gives BenchmarkDotNet a result to consume, so the string work cannot
        // be optimised away.
        int length = 0;
        foreach (Yard yard in _village.YardManager!.Yards)
            length += yard.GetSaveString().Length;
        return length;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// Construction on a village of <see cref="Yards"/> unbuilt yards, each with its affordability marker: one resource change (which
/// refreshes every marker), and one frame's progress steps of as many running builds.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ConstructionBenchmarks
{
    private Simulation _simulation = null!;
    private StorageManager _storage = null!;
    private readonly List<ConstructionSiteV2Base> _sites = new();
    private int _sign = 1;

    [Params(15, 40)]
    public int Yards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BuildingData[] table = YardTemplates.Kinds.Select(k => new BuildingData
        {
            BuildingType = k.Type,
            m_UpgradesData = new UpgradesData
            {
                Upgrades = new[]
                {
                    new UpgradeData
                    {
                        Build = new ShopCostTime
                        {
                            Cost = new ShopResourceArray { ShopResources = new() { new(eCollectableType.Wood, 100), new(eCollectableType.Stone, 20) } },
                            m_Time = 30,
                        },
                    },
                },
            },
        }).ToArray();
        _simulation = SimulationBuilder.Create().Buildings(table).Yards().Build();
        _storage = _simulation.Storage;
        _storage.SetCollectable(eCollectableType.Stone, 100);
        Village village = _simulation.SpawnVillage();
        var kinds = YardTemplates.Kinds;
        for (int i = 0; i < Yards; i++)
        {
            Yard yard = _simulation.AddYard(village, kinds[i % kinds.Length].Type, completed: false, position: new Vector3(i * 3f % 60f, 0f, i * 7f % 60f));
            // The yard template carries the site's affordability marker.
            _sites.Add(yard.ConstructionSite!);
        }
        _simulation.World.Loop.Tick(1f / 60f);
        foreach (ConstructionSiteV2Base site in _sites)
        {
            CharacterVillager builder = new SceneObject("Builder").AddComponent<CharacterVillager>();
            builder.Init(village);
            site.StartBuild(builder, 1e9f, -1f);
        }
        _simulation.World.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _simulation.Dispose();

    /// <summary>The wood amount crosses the price back and forth, so every change flips every marker.</summary>
    [Benchmark]
    public void ResourceChangeRefreshesMarkers()
    {
        _storage.SetCollectable(eCollectableType.Wood, _sign > 0 ? 150 : 50);
        _sign = -_sign;
    }

    [Benchmark]
    public void ProgressStepsOfRunningBuilds()
    {
        foreach (ConstructionSiteV2Base site in _sites)
            site.AddTimeBuildProgression(1f / 60f);
    }
}

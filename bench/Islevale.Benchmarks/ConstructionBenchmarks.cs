using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// Construction on a village of 40 unbuilt yards, each with its affordability marker: one resource change (which
/// refreshes every marker), and one frame's progress steps of 40 running builds.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ConstructionBenchmarks
{
    private const int Yards = 40;
    private World _world = null!;
    private string _dataPath = null!;
    private StorageManager _storage = null!;
    private readonly List<ConstructionSiteV2Base> _sites = new();
    private int _sign = 1;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "islevale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _world = World.Create(new WorldOptions { DataPath = _dataPath, RealClock = new TickClock() });
        var config = new GameConfig();
        config.GamePlay.Buildings.m_Building = YardTemplates.Kinds.Select(k => new BuildingData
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
        _world.GetSystem<SettingsAssets>().Register(config);
        YardTemplates.Register(_world);
        VillageTemplates.Register(_world);
        _storage = new SceneObject("StorageManager").AddComponent<StorageManager>();
        _storage.SetCollectable(eCollectableType.Stone, 100);
        Village village = _world.Templates.Instantiate(VillageTemplates.PlayerVillage).GetComponent<Village>()!;
        var kinds = YardTemplates.Kinds;
        for (int i = 0; i < Yards; i++)
        {
            Yard yard = _world.Templates.Instantiate(YardTemplates.NameOf(kinds[i % kinds.Length].Type)).GetComponent<Yard>()!;
            yard.ConstructionSite!.IsCompleted = false;
            yard.Transform.Position = new Vector3(i * 3f % 60f, 0f, i * 7f % 60f);
            village.YardManager!.AddYard(yard);
            // The yard template carries the site's affordability marker.
            _sites.Add(yard.ConstructionSite);
        }
        _world.Loop.Tick(1f / 60f);
        foreach (ConstructionSiteV2Base site in _sites)
        {
            CharacterVillager builder = new SceneObject("Builder").AddComponent<CharacterVillager>();
            builder.Init(village);
            site.StartBuild(builder, 1e9f, -1f);
        }
        _world.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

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

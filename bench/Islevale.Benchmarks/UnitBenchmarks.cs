using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// A frame of a player village of 300 characters walking across the island (each sent on again when it
/// arrives), and the population save of that village as the level save writes it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UnitBenchmarks
{
    private const int Units = 300;
    private World _world = null!;
    private Village _village = null!;
    private readonly List<CharacterVillager> _units = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        IslandLevel.Build();
        var config = new GameConfig();
        config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager, UnitTemplates.Warrior };
        _world.GetSystem<SettingsAssets>().Register(config);
        UnitTemplates.Register(_world);
        VillageTemplates.Register(_world);
        _ = new SceneObject("StorageManager").AddComponent<StorageManager>();
        _village = _world.Templates.Instantiate(VillageTemplates.PlayerVillage).GetComponent<Village>()!;
        var rng = new RandomSource(7);
        for (int i = 0; i < Units; i++)
        {
            float angle = rng.Range(0f, MathF.Tau);
            Vector3 home = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * rng.Range(10f, 60f);
            string template = i % 4 == 0 ? UnitTemplates.Warrior : UnitTemplates.Villager;
            SceneObject obj = SceneObject.Instantiate(_world.Templates.Get(template), _village.PopulationManager!.Transform, home, Quaternion.Identity);
            CharacterVillager unit = obj.GetComponent<CharacterVillager>()!;
            unit.Init(_village);
            _units.Add(unit);
        }
        _world.Loop.Tick(1f / 60f);
        foreach (CharacterVillager unit in _units)
            Walk(unit, -unit.Transform.Position);
        for (int i = 0; i < 30; i++)
            Frame();
        Console.WriteLine($"// enlisted: {_village.PopulationManager!.RealNow}, walking: {_units.Count(u => u.IsHaveWork)}");
    }

    private static void Walk(CharacterVillager unit, Vector3 target) =>
        unit.StartMove(target, false, () => Walk(unit, -target), null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1f / 60f);

    [Benchmark]
    public string PopulationSave() => JsonRecords.ToJson(_village.PopulationManager!.GetSave());
}

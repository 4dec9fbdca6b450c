using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// A frame of a player village of <see cref="Units"/> characters walking across the island (each sent on again
/// when it arrives), and the population save of that village as the level save writes it. The sizes show how the
/// cost grows with the village.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UnitBenchmarks
{
    private Simulation _simulation = null!;
    private World _world = null!;
    private Village _village = null!;
    private readonly List<CharacterVillager> _units = new();

    [Params(100, 300, 1000, 3000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _simulation = SimulationBuilder.Create().Seed(7).Units().Villages()
            .Then(_ => IslandLevel.Build())
            .Then(sim => _village = sim.SpawnVillage())
            .Build();
        _world = _simulation.World;
        var rng = new RandomSource(7);
        for (int i = 0; i < Units; i++)
        {
            float angle = rng.Range(0f, MathF.Tau);
            Vector3 home = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * rng.Range(10f, 60f);
            _units.Add(_simulation.Spawn(_village, i % 4 == 0 ? UnitTemplates.Warrior : UnitTemplates.Villager, home));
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
    public void Cleanup() => _simulation.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1f / 60f);

    [Benchmark]
    public string PopulationSave() => JsonRecords.ToJson(_village.PopulationManager!.GetSave());
}

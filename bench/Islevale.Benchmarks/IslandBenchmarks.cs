using BenchmarkDotNet.Attributes;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// A frame of the village island the tests build: a main base and <see cref="Yards"/> standing yards on a 120 m
/// island, and <see cref="Units"/> characters (one in four a warrior) at home. The sizes show how a frame grows
/// with the village.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class IslandBenchmarks
{
    private Simulation _simulation = null!;

    [Params(100, 300, 1000, 3000)]
    public int Units { get; set; }

    [Params(15, 40)]
    public int Yards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _simulation = SimulationBuilder.Create().Units().Yards().Island(120f, villagers: Units - Units / 4, warriors: Units / 4, yards: Yards).Build();
        _simulation.Test.Tick(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _simulation.Dispose();

    [Benchmark]
    public void Frame() => _simulation.Test.Tick();
}

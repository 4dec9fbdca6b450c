using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// Reopening the main island with a saved village of <see cref="Units"/> characters, as a return from a quest
/// does: the level save, the old village's end, the rebuild from the stored document, and the frame in which the
/// rebuilt units start. The sizes show how a load grows with the village.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(2)]
[IterationCount(8)]
[InvocationCount(1)]
public class VillageRestoreBenchmarks
{
    private const float k_Frame = 1f / 60f;

    /// <summary>Frames a reopening may take before the benchmark stops waiting for it.</summary>
    private const int k_MaxFrames = 600;

    private Simulation _simulation = null!;

    [Params(100, 300, 1000, 3000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _simulation = Simulation.MainScene();
        _simulation.Test.Tick(240);
        Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _simulation.Test.Tick(30);
        if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
            throw new InvalidOperationException("the main island did not start");
        var rng = new RandomSource(7);
        float spread = 30f * MathF.Sqrt(Units / 300f);
        Village village = _simulation.PlayerVillage;
        for (int i = 0; i < Units; i++)
        {
            var home = new Vector3(rng.Range(-spread, spread), 0f, rng.Range(-spread, spread));
            _simulation.Spawn(village, i % 2 == 0 ? UnitTemplates.Villager : UnitTemplates.Warrior, home);
        }
        _simulation.Test.Tick(30);
        Console.WriteLine($"// village: {village.PopulationManager!.RealNow} units");
    }

    [GlobalCleanup]
    public void Cleanup() => _simulation.Dispose();

    [Benchmark]
    public int ReopenMainIsland()
    {
        LevelSpawner spawner = LevelSpawner.Instance;
        spawner.LoadMainIsland();
        bool seenLoading = false;
        for (int frame = 0; frame < k_MaxFrames; frame++)
        {
            bool loading = spawner.IsLoading;
            _simulation.World.Loop.Tick(k_Frame);
            seenLoading |= loading;
            if (seenLoading && !spawner.IsLoading)
            {
                _simulation.World.Loop.Tick(k_Frame);
                return spawner.PlayerVillage!.PopulationManager!.RealNow;
            }
        }
        throw new InvalidOperationException("the main island did not reopen");
    }
}

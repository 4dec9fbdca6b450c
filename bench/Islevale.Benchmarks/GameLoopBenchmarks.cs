using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>The cost of one frame of the main scene's managers, and of one stored resource change heard by
/// twenty listeners (the counters and markers of a full HUD).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameLoopBenchmarks
{
    private World _world = null!;
    private Simulation _simulation = null!;
    private StorageManager _storage = null!;
    private int _amount;

    [GlobalSetup]
    public void Setup()
    {
        _simulation = Simulation.MainScene();
        _world = _simulation.World;
        _world.Loop.Tick(1f / 60f);
        _storage = StorageManager.Instance;
        for (int i = 0; i < 20; i++)
            StorageManagerBase.OnCollectableAmountChanged += (_, earned, _) => _amount += earned;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _simulation.Dispose();
    }

    [Benchmark]
    public void MainSceneFrame() => _world.Loop.Tick(1f / 60f);

    /// <summary>
    /// A stored amount changed and announced. Stone has no HUD counter: a counter animates its icon on every change
    /// and, with no frame run between changes, its pooled animations would pile up and be measured instead.
    /// </summary>
    [Benchmark]
    public int SetCollectable()
    {
        _storage.AddCollectable(eCollectableType.Stone, 1);
        return _amount;
    }
}

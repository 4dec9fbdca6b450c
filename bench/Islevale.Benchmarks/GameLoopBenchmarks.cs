using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>The cost of one frame of the main scene's managers, and of one stored resource change heard by
/// twenty listeners (the counters and markers of a full HUD).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameLoopBenchmarks
{
    private World _world = null!;
    private string _dataPath = "";
    private StorageManager _storage = null!;
    private int _amount;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "islevale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _world = World.Create(new WorldOptions { DataPath = _dataPath, RealClock = new TickClock() });
        MainScene.Register(_world);
        Scenes.Load(MainScene.Name);
        _world.Loop.Tick(1f / 60f);
        _storage = StorageManager.Instance;
        for (int i = 0; i < 20; i++)
            StorageManagerBase.OnCollectableAmountChanged += (_, earned, _) => _amount += earned;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_dataPath, recursive: true);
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

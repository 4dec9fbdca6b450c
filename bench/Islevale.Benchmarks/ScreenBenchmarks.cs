using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// The screens of the main scene: one frame with the consent screen open over the game (its buttons wired),
/// and a full open-and-close of a screen with both fades run to their ends.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScreenBenchmarks
{
    private const float k_Frame = 1f / 60f;
    private World _world = null!;
    private string _dataPath = "";
    private MenuManagerBase _menus = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "islevale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _world = World.Create(new WorldOptions { DataPath = _dataPath, RealClock = new TickClock() });
        MainScene.Register(_world);
        Scenes.Load(MainScene.Name);
        _world.Loop.Run(60, k_Frame);
        _menus = MenuManagerBase.Instance;
        _menus.OpenMenuScreen(ScreenNames.GDPR);
        _world.Loop.Run(30, k_Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void FrameWithAScreenOpen() => _world.Loop.Tick(k_Frame);

    [Benchmark]
    public void OpenAndCloseAScreen()
    {
        _menus.OpenMenuScreen(ScreenNames.LevelFailed);
        _world.Loop.Run(16, k_Frame);
        _menus.CloseMenuScreen(ScreenNames.LevelFailed);
        _world.Loop.Run(10, k_Frame);
    }
}

using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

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
    private Simulation _simulation = null!;
    private MenuManagerBase _menus = null!;

    [GlobalSetup]
    public void Setup()
    {
        _simulation = Simulation.MainScene();
        _world = _simulation.World;
        _world.Loop.Run(60, k_Frame);
        _menus = MenuManagerBase.Instance;
        _menus.OpenMenuScreen(ScreenNames.GDPR);
        _world.Loop.Run(30, k_Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _simulation.Dispose();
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

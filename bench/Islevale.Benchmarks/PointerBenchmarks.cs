using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// The pointer road on the main scene with 200 colliders standing on the ground: a tap (down, up, the ray with
/// every hit, the routing) and a frame of a camera drag (classification, pan, brain).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PointerBenchmarks
{
    private static readonly Vector2 Centre = new(640f, 360f);

    private World _world = null!;
    private Simulation _simulation = null!;
    private float _offset;

    [GlobalSetup]
    public void Setup()
    {
        _simulation = Simulation.MainScene();
        _world = _simulation.World;
        for (int i = 0; i < 200; i++)
        {
            var box = new SceneObject("Box " + i);
            box.Transform.Position = new Vector3(i % 20 - 10f, 0.5f, i / 20 - 5f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        }
        _world.Loop.Run(120, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _simulation.Dispose();
    }

    [Benchmark]
    public void Tap()
    {
        Input.InjectClick(Centre);
        _world.Loop.Run(2, 1f / 60f);
    }

    [IterationSetup(Target = nameof(DragFrame))]
    public void BeginDrag()
    {
        Input.InjectMouseMove(Centre);
        Input.InjectMouseButton(Input.LeftButton, true);
        _world.Loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void DragFrame()
    {
        _offset = (_offset + 7f) % 200f;
        Input.InjectMouseMove(Centre + new Vector2(_offset - 100f, 0f));
        _world.Loop.Tick(1f / 60f);
    }

    [IterationCleanup(Target = nameof(DragFrame))]
    public void EndDrag()
    {
        Input.InjectMouseButton(Input.LeftButton, false);
        _world.Loop.Tick(1f / 60f);
    }
}

/*
 * Fills a world with trivial behaviours, so that Frame mostly measures what the loop spends on
 * calling them.
 */
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>The cost of one frame of the loop with many behaviours that each do a little work.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    [Params(100, 10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = World.Create(new WorldOptions { DataPath = Path.GetTempPath(), RealClock = new TickClock() });
        for (int i = 0; i < Behaviours; i++)
            new SceneObject("Spinner " + i).AddComponent<Spinner>();
        // The first frame runs in setup, which keeps any first-update work out of the results.
        _world.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// With a delta of 1/60 s the turn about y is 90 / 60 = 1.5 per frame.
        /// </summary>
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 90f * Time.DeltaTime, 0f));
    }
}

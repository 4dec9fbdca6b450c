/*
 * Times a physics step over a crowd of trigger spheres that keep moving. Setup scatters the units
 * from a fixed seed and warms up through the same Step method that is measured, so the measured
 * steps carry on from the warm-up's positions and clock.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>One physics step with moving trigger colliders (100 to 3,000 on one 80 m square), each on a unit with a behaviour that hears them.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    [Params(100, 300, 1000, 3000)]
    public int Units { get; set; }

    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Transform> _units = new();
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        _physics = _world.GetSystem<PhysicsWorld>();
        var rng = new RandomSource(3);
        for (int i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit " + i);
            unit.Transform.Position = new Vector3(rng.Range(-40f, 40f), 0f, rng.Range(-40f, 40f));
            var trigger = unit.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = i % 10 == 0 ? 4f : 0.6f; // a few detectors among the units
            unit.AddComponent<TriggerCrowd.Counter>();
            _units.Add(unit.Transform);
        }
        // Fifty steps of 0.02 s make one simulated second.
        for (int i = 0; i < 50; i++)
            Step();
        Console.WriteLine($"// overlapping pairs after warm-up: {_physics.TriggerPairCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step()
    {
        // Wander turns half a radian per second, 0.01 per step, so a 0.07 stride traces a circle
        // of about 7 m radius and units stay near their starting places.
        _time += 0.02f;
        TriggerCrowd.Wander(_units, _time, 0.07f);
        _physics.Step(0.02f);
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>
/// One physics step of a crowd shaped like the game's: on an 80 m island, every unit has a solid capsule; two thirds
/// are soldiers carrying a sensing volume (8 or 10 m, by query every 0.1 s, for villagers, buildings and machines),
/// the rest villagers; 60 buildings stand among them. The units wander, so volumes gain and lose what they sense.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SensingBenchmarks
{
    private static readonly string[] Sensed = ["Villager", "Building", "Machine"];

    [Params(100, 300, 1000, 3000)]
    public int Units;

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
        for (int i = 0; i < 60; i++)
        {
            var building = new SceneObject("Building " + i) { Tag = "Building" };
            building.Transform.Position = new Vector3(rng.Range(-38f, 38f), 0f, rng.Range(-38f, 38f));
            building.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 6f);
        }
        for (int i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit " + i) { Tag = "Villager" };
            unit.Transform.Position = new Vector3(rng.Range(-38f, 38f), 0f, rng.Range(-38f, 38f));
            unit.AddComponent<CapsuleCollider>().Radius = 0.4f;
            if (i % 3 != 0)
            {
                var detector = new SceneObject("Detector", unit.Transform);
                var volume = detector.AddComponent<SphereCollider>();
                volume.IsTrigger = true;
                volume.PairsWithTriggers = false;
                volume.Radius = i % 2 == 0 ? 8f : 10f;
                volume.SenseTags = Sensed;
                volume.SenseInterval = 0.1f;
                volume.SensesByQuery = true;
                detector.AddComponent<TriggerCrowd.Counter>();
            }
            _units.Add(unit.Transform);
        }
        // Sensing starts with the components' first frame.
        _world.Loop.Tick(0f);
        for (int i = 0; i < 50; i++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step()
    {
        _time += 0.02f;
        TriggerCrowd.Wander(_units, _time, 0.05f);
        _physics.Step(0.02f);
    }
}

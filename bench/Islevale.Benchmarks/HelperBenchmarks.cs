using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// The helpers that run most often: binding a child by name in a model-sized hierarchy, the circle and line
/// geometry (which must not allocate) and a clamped configuration lookup.
/// </summary>
[MemoryDiagnoser]
public class HelperBenchmarks
{
    private World _world = null!;
    private Transform _root = null!;
    private readonly CharacterData _character = new() { Healths = new[] { 10, 20, 30 } };
    private Vector2 _centre = new(1f, 2f);
    private Vector2 _from = new(-5f, 0f);
    private Vector2 _to = new(5f, 1f);
    private int _level = 7;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.Create(new WorldOptions { DataPath = Path.GetTempPath(), RealClock = new TickClock() });
        _root = new SceneObject("Model").Transform;
        for (int i = 0; i < 8; i++)
        {
            var limb = new SceneObject("Limb " + i, _root).Transform;
            for (int j = 0; j < 8; j++)
                _ = new SceneObject("Part " + j, limb);
        }
        _ = new SceneObject("Weapon", _root.GetChild(7).GetChild(7));
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public Transform? FindDeepChild() => ExtensionMethods.FindDeepChild(_root, "Weapon");

    [Benchmark]
    public bool CircleLine() =>
        ExtensionMethodsV2.InterrectCircleLine(_centre, 3f, _from, _to, out _, out _);

    [Benchmark]
    public int ClampedLookup() => _character.GetHealth(_level);
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// What the look costs: laying out the scenery of a 40 m island and drawing the icon atlas (both at start-up),
/// and one frame of animation and posing of 300 character rigs (every frame).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LookBenchmarks
{
    private const int Rigs = 300;
    private World _world = null!;
    private TestWorld _test = null!;
    private Transform _level = null!;
    private readonly List<ProceduralRig> _rigs = new();

    [GlobalSetup]
    public void Setup()
    {
        _test = TestWorld.Create();
        _world = _test.World;
        _level = new SceneObject("Level").Transform;
        UnitTemplates.Register(_world);
        for (int i = 0; i < Rigs; i++)
        {
            SceneObject unit = _world.Templates.Instantiate(i % 2 == 0 ? UnitTemplates.Villager : UnitTemplates.Warrior);
            unit.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            Animator animator = unit.GetComponent<Animator>()!;
            animator.SetBool("Run", i % 3 == 0);
            animator.SetBool("AxeAttack", i % 3 == 1);
            _rigs.Add(unit.GetComponentInChildren<ProceduralRig>()!);
        }
        _world.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _test.Dispose();
    }

    [Benchmark]
    public void IslandSceneryOf40m()
    {
        Ground ground = IslandScenery.Build(_level, 40f);
        SceneObject.DestroyImmediate(ground.Transform.Parent!.SceneObject);
    }

    [Benchmark]
    public SpriteAtlas IconAtlasDrawn() => IconAtlas.Build();

    /// <summary>One frame of 300 characters: each animator steps on and its rig takes the new pose.</summary>
    [Benchmark]
    public void AnimateAndPose300Rigs()
    {
        foreach (ProceduralRig rig in _rigs)
        {
            rig.Animator!.Advance(1f / 60f);
            rig.Pose();
        }
    }
}

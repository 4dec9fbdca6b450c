using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Raylib;

namespace Islevale.Benchmarks;

/// <summary>
/// The window renderer's CPU work that needs no GL: one frame of following 800 static renderers for changes
/// (the per-frame cost of keeping merges), the same with one of them moving every frame, and welding the
/// 20,000-triangle island for upload.
/// </summary>
[MemoryDiagnoser]
public class RenderPrepBenchmarks : IDisposable
{
    private World _world = null!;
    private StaticBatcher _batcher = null!;
    private HashSet<MeshRenderer> _outlined = null!;
    private MeshArrays _island = null!;
    private MeshRenderer _prop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.Create(new WorldOptions { DataPath = Path.GetTempPath(), RealClock = new TickClock() });
        var material = new Material(Color.White);
        Mesh house = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).AddCone(Vector3.UnitY, 0.8f, 0.6f, 4, Color.Red).ToMesh();
        for (int i = 0; i < 800; i++)
        {
            var obj = new SceneObject("Prop " + i);
            obj.Transform.Position = new Vector3(i % 40 * 3f, 0f, i / 40 * 3f);
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = house;
            renderer.SharedMaterial = material;
            renderer.IsStatic = true;
            _prop ??= renderer;
        }
        _outlined = new HashSet<MeshRenderer>();
        _batcher = new StaticBatcher((_, _) => null);
        for (int i = 0; i <= StaticBatcher.StillFrames; i++)
            _batcher.Update(RenderRegistry.Current.StaticMeshes, _outlined);

        var island = new MeshBuilder();
        for (int z = 0; z < 100; z++)
        {
            for (int x = 0; x < 100; x++)
            {
                island.AddTriangle(new Vector3(x, 0f, z), new Vector3(x, 0f, z + 1), new Vector3(x + 1, 0f, z + 1), Color.Green);
                island.AddTriangle(new Vector3(x, 0f, z), new Vector3(x + 1, 0f, z + 1), new Vector3(x + 1, 0f, z), Color.Green);
            }
        }
        _island = MeshCache.ToArrays(island.ToMesh());
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _batcher.Dispose();
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void FollowStillStatics() => _batcher.Update(RenderRegistry.Current.StaticMeshes, _outlined);

    /// <summary>A static prop that keeps moving: after leaving its merge once it stays out, so no frame rebuilds.</summary>
    [Benchmark]
    public void MoveOneStaticProp()
    {
        _prop.Transform.Position += new Vector3(0f, 0f, 0.001f);
        _batcher.Update(RenderRegistry.Current.StaticMeshes, _outlined);
    }

    [Benchmark]
    public int WeldIsland() => _island.Welded(keepUvs: false).Positions.Length;
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// One frame of the fog with 200 brushes that all moved past the update distance: the stamping pass on the 2048-pixel
/// mask over the main island's 320 m plane with the shipped soft brush, the changed pixels written into the mask and
/// its hand-over. Walking: the brushes go round their circles over ground they mostly cleared already. Into fresh
/// fog: the mask is fogged again before each frame, so every pixel of every spot is written (the worst pass).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FogStampBenchmarks
{
    private const int k_Brushes = 200;
    private const float k_Plane = 320f;
    private const float k_Step = 0.6f;

    private World _world = null!;
    private string _folder = "";
    private FOW _fog = null!;
    private readonly List<(Transform Transform, Vector3 Centre, float Radius, float Angle)> _brushes = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "islevale-bench", Guid.NewGuid().ToString("N"));
        _world = World.Create(new WorldOptions { DataPath = _folder, RealClock = new TickClock() });
        var config = new GameConfig();
        config.Settings.FOW.IsWork = true;
        _world.GetSystem<SettingsAssets>().Register(config);
        var obj = new SceneObject("FOW");
        obj.SetActive(false);
        var plane = new SceneObject("FOWPlane", obj.Transform);
        plane.Transform.LocalScale = new Vector3(k_Plane, k_Plane, 1f);
        _fog = obj.AddComponent<FOW>();
        _fog.m_FOWMesh = plane.AddComponent<MeshRenderer>();
        _fog.m_FOWMesh.SharedMaterial = new Material("FOW");
        _fog.m_Brush.m_Brush = FogTemplates.BrushImage();
        obj.SetActive(true);
        var random = new Random(5);
        for (int i = 0; i < k_Brushes; i++)
        {
            var brushObject = new SceneObject("Brush " + i);
            FOWVisiableSizeConstant size = brushObject.AddComponent<FOWVisiableSizeConstant>();
            size.SetSize(9f);
            FOWBrush brush = brushObject.AddComponent<FOWBrush>();
            brush.m_FOWVisiableSize = size;
            _fog.AddBrush(brush);
            var centre = new Vector3(random.NextSingle() * 100f - 50f, 0f, random.NextSingle() * 100f - 50f);
            _brushes.Add((brushObject.Transform, centre, 5f + random.NextSingle() * 20f, random.NextSingle() * MathF.Tau));
        }
        Walk();
        _world.Loop.Tick(1f / 60f);
        _world.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int Walking()
    {
        Walk();
        _world.Loop.Tick(1f / 60f);
        return _fog.Mask!.Version;
    }

    [IterationSetup(Target = nameof(IntoFreshFog))]
    public void FogAgain()
    {
        _fog.Clear();
        _world.Loop.Tick(1f / 60f);
    }

    [Benchmark]
    public int IntoFreshFog()
    {
        _world.Loop.Tick(1f / 60f);
        return _fog.Mask!.Version;
    }

    /// <summary>Every brush one step further round its circle, past the update distance.</summary>
    private void Walk()
    {
        for (int i = 0; i < _brushes.Count; i++)
        {
            (Transform transform, Vector3 centre, float radius, float angle) = _brushes[i];
            angle += k_Step / radius;
            transform.Position = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            _brushes[i] = (transform, centre, radius, angle);
        }
    }
}

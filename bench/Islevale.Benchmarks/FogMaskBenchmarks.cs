using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// Writing the 2048-pixel fog mask file at a level save (after play revealed a quarter of the island in patches,
/// and again with nothing changed), and starting a fog from that file.
/// </summary>
[MemoryDiagnoser]
public class FogMaskBenchmarks
{
    private World _world = null!;
    private string _folder = "";
    private FOW _fog = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "islevale-bench", Guid.NewGuid().ToString("N"));
        _world = World.Create(new WorldOptions { DataPath = _folder, RealClock = new TickClock() });
        var config = new GameConfig();
        config.Settings.FOW.IsWork = true;
        _world.GetSystem<SettingsAssets>().Register(config);
        var obj = new SceneObject("FOW");
        obj.Transform.LocalScale = new System.Numerics.Vector3(200f, 200f, 1f);
        _fog = obj.AddComponent<FOW>();
        var alpha = new byte[2048 * 2048];
        for (int i = 0; i < alpha.Length; i++)
            alpha[i] = (i % 2048 < 1024 && i / 2048 < 1024 && (i / 64 + i / (2048 * 64)) % 3 != 0) ? (byte)0 : (byte)255;
        _fog.Mask!.SetAlpha(alpha);
        _fog.Mask.Apply();
        _fog.SaveMask();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool SaveChangedMask()
    {
        _fog.Mask!.Apply();
        return _fog.SaveMask();
    }

    [Benchmark]
    public bool SaveUnchangedMask() => _fog.SaveMask();

    [Benchmark]
    public Texture2D? LoadMask()
    {
        _fog.Enabled = false;
        _fog.Enabled = true;
        return _fog.Mask;
    }
}

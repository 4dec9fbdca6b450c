using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>The cost of the local service stand-ins: one analytics event written as a JSON line, and one
/// rewarded-ad cycle (load, show, close) through the frame loop.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ServiceBenchmarks
{
    private const string Unit = "bench-unit";
    private readonly Dictionary<string, object?> _parameters = new()
    {
        ["level"] = 12,
        ["result"] = "win",
        ["fps"] = 59.7f,
        ["fps_ticks"] = 42,
    };
    private World _world = null!;
    private string _dataPath = "";
    private IEventAnalytics _analytics = null!;
    private SimulatedAdMediation _ads = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "islevale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _world = World.Create(new WorldOptions { DataPath = _dataPath, RealClock = new TickClock() });
        _analytics = OutsideServices.EventAnalytics;
        _ads = _world.GetSystem<SimulatedAdMediation>();
        var settings = new AdsSimulatorSettings { InitializeLatency = 0f, ShowDuration = 0f };
        settings.Formats[AdFormat.Rewarded] = new AdFormatSettings { LoadLatency = 0f };
        _ads.ApplySettings(settings);
        _ads.SetSdkKey("bench");
        _ads.Initialize();
        _world.Loop.Run(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void AnalyticsEventLine() => _analytics.ReportEvent("level_finish", _parameters);

    [Benchmark]
    public void RewardedAdCycle()
    {
        _ads.Rewarded.Load(Unit);
        _world.Loop.Run(2, 1f / 60f);
        _ads.Rewarded.Show(Unit, "bench");
        _world.Loop.Run(3, 1f / 60f);
    }
}

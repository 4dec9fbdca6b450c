/*
 * Times an analytics event and a rewarded-ad cycle against simulated services in a test world.
 * Setup configures and initialises the ad system, then runs frames before any ad is requested;
 * each ad call is likewise followed by frames, because the cycle advances through the loop.
 */
using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Testing;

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
    private TestWorld _test = null!;
    private IEventAnalytics _analytics = null!;
    private SimulatedAdMediation _ads = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = TestWorld.Create();
        _world = _test.World;
        _analytics = OutsideServices.EventAnalytics;
        _ads = _world.GetSystem<SimulatedAdMediation>();
        // Zero delays leave the cycle waiting on frames and not on simulated time, so the fixed
        // frame counts below can be small.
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
        _test.Dispose();
    }

    [Benchmark]
    public void AnalyticsEventLine() => _analytics.ReportEvent("level_finish", _parameters);

    [Benchmark]
    public void RewardedAdCycle()
    {
        // Load gets two frames before Show is called, and Show gets three more, so one cycle costs
        // five ticks.
        _ads.Rewarded.Load(Unit);
        _world.Loop.Run(2, 1f / 60f);
        _ads.Rewarded.Show(Unit, "bench");
        _world.Loop.Run(3, 1f / 60f);
    }
}

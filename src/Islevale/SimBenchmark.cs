using System.Diagnostics;
using System.Globalization;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// The headless simulation benchmark: the main island with the scripted player and its units under the island's
/// own waves (<see cref="BenchWaves"/>), frames of 1/60 s for the given seconds of game time, each frame timed; the
/// frames that wrote the level document (a payment, the periodic save) are also timed apart. The last line printed
/// is <c>sim_ms_median=M sim_ms_p99=P units=U</c>, with the most units on the island in a measured frame; the line
/// before it also gives the processor time of all threads a measured frame.
/// </summary>
internal static class SimBenchmark
{
    private const float k_Frame = 1f / 60f;

    /// <summary>
    /// Frames run after the units arrive and before measuring: their first paths and builds.
    /// </summary>
    private const int k_WarmupFrames = 600;

    /// <summary>
    /// After the warm-up the measuring waits for the next squad to land, so every run times the same part of a
    /// wave (its fight, after a whole wave has played once and its code has been compiled again in its fast form);
    /// a village with no waves is measured after this many game seconds at most.
    /// </summary>
    private const float k_MaxWaitForLandingSeconds = 60f;

    /// <summary>
    /// A first village plays the same run untimed, on a folder of its own, and its garbage is collected; then the
    /// measured village plays it. Without that rehearsal the runtime was still compiling about 3,000 methods in
    /// their fast form during the measured frames, some of them running meanwhile in their slow first form.
    /// </summary>
    public static int Run(CommandLine options, TextWriter output, TextWriter errors)
    {
        int rehearsal = BenchVillage.Run(options, errors, (world, player) => Measure(world, player, options.BenchSeconds, TextWriter.Null), ownFolder: true);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return rehearsal != 0 ? rehearsal : BenchVillage.Run(options, errors, (world, player) => Measure(world, player, options.BenchSeconds, output));
    }

    private static int Measure(World world, BenchPlayer player, double seconds, TextWriter output)
    {
        for (int i = 0; i < k_WarmupFrames; i++)
            world.Loop.Tick(k_Frame);
        int landedAtWarmup = player.Waves?.Landed ?? 0;
        for (int i = 0; player.Waves is { } waves && waves.Landed == landedAtWarmup && i * k_Frame < k_MaxWaitForLandingSeconds; i++)
            world.Loop.Tick(k_Frame);
        var times = new Raylib.FrameTimes();
        var saving = new Raylib.FrameTimes();
        var clock = new Stopwatch();
        int frames = (int)Math.Ceiling(seconds / k_Frame);
        int landedBefore = player.Waves?.Landed ?? 0;
        int ashoreFrames = 0;
        int units = 0;
        // The processor time of every thread over the measured frames: under a loaded machine it is less
        // swayed than the wall clock by the time this process waits for a core.
        using Process self = Process.GetCurrentProcess();
        TimeSpan cpuBefore = self.TotalProcessorTime;
        // What the frames allocate on this thread, and the collections they cause: garbage made every frame
        // brings collections into the measured frames.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            string document = Preferences.GetString(LevelDocument.k_SaveLevel);
            clock.Restart();
            world.Loop.Tick(k_Frame);
            double elapsed = clock.Elapsed.TotalMilliseconds;
            times.Add(elapsed);
            if (!ReferenceEquals(document, Preferences.GetString(LevelDocument.k_SaveLevel)))
                saving.Add(elapsed);
            if (player.Waves is { IsAshore: true })
                ashoreFrames++;
            units = Math.Max(units, player.UnitsInVillage);
        }
        long allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / Math.Max(1, frames);
        int collections = GC.CollectionCount(0) - gcBefore;
        int landed = (player.Waves?.Landed ?? 0) - landedBefore;
        self.Refresh();
        double cpuPerFrame = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, frames);
        int fighting = player.Fighting;
        List<Yard> yards = LevelSpawner.Instance.PlayerVillage?.YardManager?.Yards ?? new List<Yard>();
        int building = yards.Count(y => y.ConstructionSite is { IsBuild: true });
        int built = yards.Count(y => y.ConstructionSite is { IsCompleted: true });
        int recorded = world.Errors.Records.Count;
        Application.Quit();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save_frames={saving.Count} save_frame_ms_median={saving.Median:0.000} save_frame_ms_max={saving.Percentile(1):0.000}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={times.Count} game_seconds={seconds:0.##} yards_building={building} yards_built={built} fighting={fighting} waves_landed={landed} wave_frames={ashoreFrames} cpu_ms_mean={cpuPerFrame:0.000} alloc_bytes_mean={allocatedPerFrame} gc0={collections} errors={recorded}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim_ms_median={times.Median:0.000} sim_ms_p99={times.P99:0.000} units={units}"));
        return 0;
    }
}

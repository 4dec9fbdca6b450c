using System.Diagnostics;
using System.Globalization;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// The headless load benchmark: the benchmark village is saved and the main island reopened, as a return from a
/// quest does, several times; each time the frame in which the level spawner rebuilds the village from the
/// stored document is timed (and what that frame allocated, and the garbage collections run inside it), and so is
/// the frame after it, where the rebuilt units start and put on their looks. The reloads before the measured ones
/// (the first restores since the start, the ones a player meets) print their time first. The last line printed is
/// <c>load_ms_median=M load_ms_p99=P units=U</c>.
/// </summary>
internal static class LoadBenchmark
{
    private const float k_Frame = 1f / 60f;

    /// <summary>Reloads before measuring, so the runtime has compiled the load's code.</summary>
    private const int k_WarmupLoads = 2;

    private const int k_MeasuredLoads = 10;

    /// <summary>Frames the reopened village plays before the next save, as a player's would.</summary>
    private const int k_SettleFrames = 120;

    /// <summary>Game seconds one reload may take before the benchmark gives up.</summary>
    private const float k_MaxLoadSeconds = 30f;

    public static int Run(CommandLine options, TextWriter output, TextWriter errors) =>
        BenchVillage.Run(options, errors, (world, player) => Measure(world, player, output, errors));

    private static int Measure(World world, BenchPlayer player, TextWriter output, TextWriter errors)
    {
        var times = new Raylib.FrameTimes();
        var starts = new Raylib.FrameTimes();
        var pauses = new Raylib.FrameTimes();
        var processor = new Raylib.FrameTimes();
        var collections = new int[3];
        int units = 0;
        long allocated = 0, startAllocated = 0;
        for (int i = 0; i < k_WarmupLoads + k_MeasuredLoads; i++)
        {
            if (Reload(world) is not { } reload)
            {
                errors.WriteLine("islevale: the benchmark village did not reload.");
                Application.Quit();
                return 1;
            }
            if (i < k_WarmupLoads)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warmup_load={i + 1} ms={reload.Milliseconds:0.000} jit_methods={reload.Collections.JitMethods} jit_ms={reload.Collections.JitMilliseconds:0.000}"));
            else
            {
                times.Add(reload.Milliseconds);
                starts.Add(reload.Start.Milliseconds);
                pauses.Add(reload.Collections.PauseMilliseconds);
                processor.Add(reload.Collections.ProcessorMilliseconds);
                for (int gen = 0; gen < collections.Length; gen++)
                    collections[gen] += reload.Collections.Counts[gen];
                output.WriteLine(LoadLine(i - k_WarmupLoads + 1, reload.Milliseconds, reload.Collections));
            }
            allocated = reload.Allocated;
            startAllocated = reload.Start.Allocated;
            units = player.UnitsInVillage;
        }
        int recorded = world.Errors.Records.Count;
        Application.Quit();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start_frame_ms_median={starts.Median:0.000} start_frame_allocated_mb={startAllocated / 1e6:0.0} objects_per_villager={ObjectsPerVillager()}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"collections_gen0={collections[0]} gen1={collections[1]} gen2={collections[2]} gc_pause_ms_median={pauses.Median:0.000} gc_pause_ms_max={pauses.Percentile(1.0):0.000} cpu_ms_median={processor.Median:0.000}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loads={times.Count} errors={recorded} allocated_mb={allocated / 1e6:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load_ms_median={times.Median:0.000} load_ms_p99={times.P99:0.000} units={units}"));
        return 0;
    }

    /// <summary>
    /// One measured load: its time, its processor time, the collections and pause inside it, whether a background
    /// full collection ended in it (its last pause stops the game thread) and the heap after it; the lines let a
    /// slow load be told apart as the collector's, the compiler's (processor time well above the wall clock) or the
    /// machine's (neither).
    /// </summary>
    private static string LoadLine(int i_Load, double i_Milliseconds, FrameCollections i_Collections) =>
        string.Create(CultureInfo.InvariantCulture,
            $"load={i_Load} ms={i_Milliseconds:0.000} cpu_ms={i_Collections.ProcessorMilliseconds:0.000} gen0={i_Collections.Counts[0]} gen1={i_Collections.Counts[1]} gen2={i_Collections.Counts[2]} pause_ms={i_Collections.PauseMilliseconds:0.000} background_gc_ended={(i_Collections.BackgroundEnded ? 1 : 0)} jit_methods={i_Collections.JitMethods} jit_ms={i_Collections.JitMilliseconds:0.000} heap_mb={GC.GetTotalMemory(false) / 1e6:0.0}");

    /// <summary>The scene objects of a player's villager, itself and every one under it.</summary>
    private static int ObjectsPerVillager()
    {
        CharacterVillager? villager = Scene.FindAll<CharacterVillager>()
            .FirstOrDefault(v => v.VillagerType == CharacterVillager.eVillagerType.Villager && v.IsPlayerSquad);
        return villager is null ? 0 : Count(villager.Transform);
    }

    private static int Count(Transform transform)
    {
        int count = 1;
        foreach (Transform child in transform.Children)
            count += Count(child);
        return count;
    }

    /// <summary>
    /// The garbage collections of one frame (per generation, younger counted within older) and their pause, and the
    /// processor time of all the process's threads in it: on a busy machine the wall clock also counts the waits
    /// for a core.
    /// </summary>
    private readonly record struct FrameCollections(int[] Counts, double PauseMilliseconds, double ProcessorMilliseconds, bool BackgroundEnded, int JitMethods, double JitMilliseconds);

    /// <summary>
    /// Saves and reopens the main island; the duration of the rebuilding frame, what it allocated and the
    /// collections run inside it, or null when it never came.
    /// </summary>
    private static (double Milliseconds, long Allocated, FrameCollections Collections, (double Milliseconds, long Allocated) Start)? Reload(World world)
    {
        LevelSpawner spawner = LevelSpawner.Instance;
        spawner.LoadMainIsland();
        var clock = new Stopwatch();
        double? rebuild = null;
        long allocated = 0;
        (double Milliseconds, long Allocated) start = default;
        FrameCollections collections = new(new int[3], 0, 0, false, 0, 0);
        int settled = 0;
        for (int frame = 0; frame * k_Frame < k_MaxLoadSeconds; frame++)
        {
            bool loading = spawner.IsLoading;
            int[] countsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            TimeSpan pauseBefore = GC.GetTotalPauseDuration();
            long backgroundBefore = GC.GetGCMemoryInfo(GCKind.Background).Index;
            long jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            TimeSpan jitTimeBefore = System.Runtime.JitInfo.GetCompilationTime();
            TimeSpan processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Loop.Tick(k_Frame);
            double elapsed = clock.Elapsed.TotalMilliseconds;
            // The first frame after the rebuilding one: settled counts from the rebuilding frame on.
            if (settled == 1)
                start = (elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
            if (loading && !spawner.IsLoading)
            {
                rebuild = elapsed;
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                collections = new FrameCollections(
                    [GC.CollectionCount(0) - countsBefore[0], GC.CollectionCount(1) - countsBefore[1], GC.CollectionCount(2) - countsBefore[2]],
                    (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds,
                    (Process.GetCurrentProcess().TotalProcessorTime - processorBefore).TotalMilliseconds,
                    GC.GetGCMemoryInfo(GCKind.Background).Index != backgroundBefore,
                    (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore),
                    (System.Runtime.JitInfo.GetCompilationTime() - jitTimeBefore).TotalMilliseconds);
            }
            if (rebuild is not null && settled++ >= k_SettleFrames && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing)
                return (rebuild.Value, allocated, collections, start);
        }
        return null;
    }
}

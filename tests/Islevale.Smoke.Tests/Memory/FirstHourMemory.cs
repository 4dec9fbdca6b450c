using Islevale.Testing;
using System.Diagnostics;
using System.Globalization;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The process over the first hour: in a child process of its own (<c>dotnet Islevale.Smoke.Tests.dll
/// --first-hour-memory FILE</c>) the first-hour player plays the hour straight through, headless, while the
/// process's working set and the managed heap are read once a game second. After each stretch, and at the end (as
/// it stands, then after a full collection), a line goes to FILE and the console; the last line gives the peaks.
/// It measures; it checks nothing beyond the hour being played to its end.
/// </summary>
internal static class FirstHourMemory
{
    public const string Switch = "--first-hour-memory";

    /// <summary>Frames between two readings: a game second.</summary>
    private const int k_SampleEvery = 60;

    public static int Run(string file)
    {
        using var data = new TempDataDir("islevale-first-hour-memory");
        using var report = new StreamWriter(file);
        var peaks = new Peaks();
        long frames = 0;
        var clock = Stopwatch.StartNew();
        using var player = new FirstHourPlayer(data.Path, everyFrame: _ =>
        {
            if (++frames % k_SampleEvery == 0)
                peaks.Sample();
        });
        Write(report, "start", player.Played, clock, peaks);
        foreach ((string stretch, Action play) in new (string, Action)[]
        {
            ("tutorial", player.PlayTutorial), ("first_waves", player.HoldFirstWaves), ("early_waves", player.HoldEarlyWaves),
            ("outpost_and_ship", player.ConquerOutpostAndBuildShip), ("quest_and_return", player.SailQuestAndReturn),
            ("after_quest", player.PlayAfterQuest),
        })
        {
            play();
            Write(report, stretch, player.Played, clock, peaks);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Write(report, "end_after_full_collection", player.Played, clock, peaks);
        using Process self = Process.GetCurrentProcess();
        Line(report, string.Create(CultureInfo.InvariantCulture,
            $"peak_working_set_mb={self.PeakWorkingSet64 / 1e6:0.0} peak_sampled_working_set_mb={peaks.WorkingSet / 1e6:0.0} peak_managed_heap_mb={peaks.Heap / 1e6:0.0} allocated_total_mb={GC.GetTotalAllocatedBytes() / 1e6:0} gen2_collections={GC.CollectionCount(2)} errors={player.Errors.Count}"));
        return player.Errors.Count == 0 ? 0 : 1;
    }

    private static void Write(StreamWriter report, string stretch, double played, Stopwatch clock, Peaks peaks)
    {
        peaks.Sample();
        Line(report, string.Create(CultureInfo.InvariantCulture,
            $"stretch={stretch} game_s={played:0} wall_s={clock.Elapsed.TotalSeconds:0.0} working_set_mb={Environment.WorkingSet / 1e6:0.0} managed_heap_mb={GC.GetTotalMemory(false) / 1e6:0.0}"));
    }

    private static void Line(StreamWriter report, string line)
    {
        report.WriteLine(line);
        report.Flush();
        Console.Out.WriteLine(line);
    }

    /// <summary>The largest working set and managed heap read so far.</summary>
    private sealed class Peaks
    {
        public long WorkingSet { get; private set; }

        public long Heap { get; private set; }

        public void Sample()
        {
            WorkingSet = Math.Max(WorkingSet, Environment.WorkingSet);
            Heap = Math.Max(Heap, GC.GetTotalMemory(false));
        }
    }
}

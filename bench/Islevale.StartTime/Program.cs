using System.Diagnostics;
using System.Globalization;
using Islevale.Raylib;

namespace Islevale.StartTime;

/// <summary>
/// Start to first frame, as a player meets it: starts the built game (or, with <c>--published</c>, the shipped
/// build that <c>dotnet publish</c> makes) again and again, each time on a new data folder (a newcomer: the loading
/// bar, then the splash over the welcome screen), with <c>--bench-start</c>, and times from starting the process to
/// the line the game prints at the end of its first presented frame and to the one at its first frame that drew the
/// island. Prints one line a start, then the medians and p99s.
/// </summary>
public static class Program
{
    private const string Usage = "usage: islevale-start-time [--runs N] [--published | --game PATH]";

    private const string FirstFrame = "start_first_frame";
    private const string FirstIslandFrame = "start_first_island_frame";

    /// <summary>A start that has not drawn the island by then is reported as failed and ended.</summary>
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(60);

    public static int Main(string[] args)
    {
        int runs = 10;
        // The game's own build, beside this one in the same tree.
        string output = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Islevale/bin/Release/net10.0"));
        string game = Path.Combine(output, "islevale");
        string hint = "build it with -c Release or pass --game";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                runs = n;
            else if (args[i] == "--game" && i + 1 < args.Length)
                game = Path.GetFullPath(args[++i]);
            else if (args[i] == "--published")
            {
                game = Published(output) ?? Path.Combine(output, "<platform>", "publish", "islevale");
                hint = "publish it with dotnet publish src/Islevale -c Release or pass --game";
            }
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"islevale-start-time: no game at {game}; {hint}");
            return 2;
        }
        var first = new FrameTimes();
        var island = new FrameTimes();
        for (int run = 1; run <= runs; run++)
        {
            if (Start(game) is not var (firstMs, islandMs, islandFrame))
                return 1;
            first.Add(firstMs);
            island.Add(islandMs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run={run} first_frame_ms={firstMs:0.0} first_island_frame_ms={islandMs:0.0} island_frame={islandFrame}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"runs={runs} first_frame_ms_median={first.Median:0.0} first_frame_ms_p99={first.P99:0.0} first_island_frame_ms_median={island.Median:0.0} first_island_frame_ms_p99={island.P99:0.0}"));
        return 0;
    }

    /// <summary>
    /// The game in the newest publish folder under the build's output (a publish goes to a folder named after the
    /// platform it was made for, <c>&lt;output&gt;/linux-x64/publish</c>), or null when there is none.
    /// </summary>
    private static string? Published(string output) =>
        !Directory.Exists(output) ? null : Directory.EnumerateDirectories(output)
            .Select(platform => Path.Combine(platform, "publish", "islevale"))
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();

    /// <summary>The child's next line, or null at its end or once the start has taken too long.</summary>
    private static string? ReadLine(Process child, CancellationToken timeout)
    {
        try
        {
            return child.StandardOutput.ReadLineAsync(timeout).AsTask().GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>One start on a new folder: the milliseconds to each of the two lines, and the island's frame.</summary>
    private static (double First, double Island, string Frame)? Start(string game)
    {
        string data = Path.Combine(Path.GetTempPath(), "islevale-start-time", Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { "--bench-start", "--data-dir", data })
            info.ArgumentList.Add(arg);
        double firstMs = -1;
        var clock = Stopwatch.StartNew();
        using Process child = Process.Start(info)!;
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                Console.Error.WriteLine("game: " + e.Data);
        };
        child.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(s_Timeout);
        try
        {
            while (ReadLine(child, timeout.Token) is { } line)
            {
                double now = clock.Elapsed.TotalMilliseconds;
                if (line.StartsWith(FirstFrame + " ", StringComparison.Ordinal))
                    firstMs = now;
                else if (line.StartsWith(FirstIslandFrame + " ", StringComparison.Ordinal))
                {
                    string frame = line.Split("frame=")[1];
                    // What the game still prints as it quits is drained so a full pipe cannot hold it; a game that
                    // does not quit is killed at the time-out.
                    _ = child.StandardOutput.ReadToEndAsync();
                    if (!child.WaitForExit(s_Timeout))
                        child.Kill(entireProcessTree: true);
                    if (firstMs >= 0)
                        return (firstMs, now, frame);
                    Console.Error.WriteLine($"islevale-start-time: the island frame came without a {FirstFrame} line before it");
                    return null;
                }
            }
            Console.Error.WriteLine($"islevale-start-time: the game ended or stalled before drawing the island (status {(child.HasExited ? child.ExitCode : -1)})");
            return null;
        }
        finally
        {
            if (!child.HasExited)
                child.Kill(entireProcessTree: true);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}

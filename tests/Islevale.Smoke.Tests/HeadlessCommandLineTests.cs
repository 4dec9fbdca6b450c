/*
 * Runs the program in-process through its command line and checks the exit code, the error text
 * and, for the benchmarks, the printed lines. Each test goes through one helper that gives the run
 * its own writers, so nothing carries over between runs in captured text. Success means code 0
 * with nothing on the error writer; a misunderstood option gives 2 and an unwritable data folder
 * gives 4. The benchmark patterns pin the names, order and number format of the output fields, so
 * a change to that output must be matched here.
 */
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>The headless run and the option errors the window tests do not cover.</summary>
public sealed class HeadlessCommandLineTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_exits_cleanly()
    {
        using var dir = new TempDataDir("islevale-smoke");
        var (code, _, err) = Run("--headless", "--frames", "60", "--data-dir", dir.Path);
        Assert.Equal(0, code);
        Assert.Equal("", err);
    }

    [Fact]
    public void The_simulation_benchmark_plays_the_main_island_under_its_own_wave_and_ends_with_its_summary()
    {
        var (code, output, err) = Run("--bench-sim", "--seconds", "1");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // Trimming also removes a carriage return, and dropping empty entries keeps a final
        // newline from shifting the indexes counted from the end.
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // The first squad lands before the measured second and fights through it; the village and the squad make 300 at most.
        Assert.Matches(@"^frames=60 game_seconds=1 yards_building=\d+ yards_built=\d+ fighting=[1-9]\d* waves_landed=\d+ wave_frames=60 cpu_ms_mean=\d+\.\d{3} alloc_bytes_mean=\d+ gc0=\d+ errors=0$", lines[^2]);
        // The pattern admits 280 to 300 units: 28x, 29x or exactly 300.
        Assert.Matches(@"^sim_ms_median=\d+\.\d{3} sim_ms_p99=\d+\.\d{3} units=(2[89]\d|300)$", lines[^1]);
    }

    [Fact]
    public void The_load_benchmark_saves_and_reopens_a_village_of_the_units_asked_for()
    {
        var (code, output, err) = Run("--bench-load", "--units", "20");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // The summary is read from the end, so the number of lines printed before it does not
        // matter.
        Assert.Matches(@"^start_frame_ms_median=\d+\.\d{3} start_frame_allocated_mb=\d+\.\d objects_per_villager=[1-9]\d*$", lines[^4]);
        Assert.Matches(@"^collections_gen0=\d+ gen1=\d+ gen2=\d+ gc_pause_ms_median=\d+\.\d{3} gc_pause_ms_max=\d+\.\d{3} cpu_ms_median=\d+\.\d{3}$", lines[^3]);
        Assert.Matches(@"^loads=10 errors=0 allocated_mb=\d+\.\d$", lines[^2]);
        // The run asks for 20 units and the summary must report 23, so the total is not the
        // argument itself.
        Assert.Matches(@"^load_ms_median=\d+\.\d{3} load_ms_p99=\d+\.\d{3} units=23$", lines[^1]);
        // The equals sign in the prefix leaves out load_ms_median, and matching at the line's
        // start leaves out warmup_load.
        string[] loads = lines.Where(line => line.StartsWith("load=", StringComparison.Ordinal)).ToArray();
        Assert.Equal(10, loads.Length);
        Assert.All(loads, line => Assert.Matches(
            @"^load=\d+ ms=\d+\.\d{3} cpu_ms=\d+\.\d{3} gen0=\d+ gen1=\d+ gen2=\d+ pause_ms=\d+\.\d{3} background_gc_ended=[01] jit_methods=\d+ jit_ms=\d+\.\d{3} heap_mb=\d+\.\d$", line));
        // Comparing the first word of each line fixes both the number of warm-up loads and their
        // order.
        Assert.Equal(["warmup_load=1", "warmup_load=2"], lines.Where(line => line.StartsWith("warmup_load=", StringComparison.Ordinal)).Select(line => line.Split(' ')[0]));
        Assert.All(lines.Where(line => line.StartsWith("warmup_load=", StringComparison.Ordinal)), line => Assert.Matches(
            @"^warmup_load=\d ms=\d+\.\d{3} jit_methods=\d+ jit_ms=\d+\.\d{3}$", line));
    }

    /// <summary>
    /// The cases are a value that is not a number, a negative count and an option with its value
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--data-dir")]
    public void Options_it_does_not_understand_print_the_usage_and_exit_2(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: islevale", err);
    }

    [Theory]
    [InlineData("a data folder inside a file")]
    [InlineData("a folder named as the lock")]
    public void A_data_folder_that_cannot_be_written_is_named_in_one_line_and_ends_with_status_4(string kind)
    {
        using var root = new TempDataDir("islevale-smoke");
        Directory.CreateDirectory(root.Path);
        string dir = root.Path;
        // A directory holding the lock's name keeps a file from being opened there, while the data
        // folder itself exists. In the other case a plain file stands where a parent directory is
        // needed, so the folder cannot be created.
        if (kind == "a folder named as the lock")
            Directory.CreateDirectory(Path.Combine(root.Path, "islevale.lock"));
        else
        {
            File.WriteAllText(Path.Combine(root.Path, "file"), "");
            dir = Path.Combine(root.Path, "file", "Islevale");
        }
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", dir);
        Assert.Equal(4, code);
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(dir, line);
        Assert.Contains("cannot be written", line);
        // A lock that cannot be opened must not be reported as a second running game.
        Assert.DoesNotContain("another Islevale", line);
    }
}

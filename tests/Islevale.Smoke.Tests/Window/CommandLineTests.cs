/*
 * Exercises the executable's options at two levels. Accepted and default values are read from the
 * object the parser returns, while refusals and a short headless run go through the program's
 * entry point, where the exit status and the two writers show the outcome.
 */
namespace Islevale.Smoke.Tests;

/// <summary>The executable's options: the window ones parse, and anything else is refused with the usage.</summary>
public class CommandLineTests
{
    [Fact]
    public void BenchmarkAndScreenshotOptionsParse()
    {
        CommandLine? bench = CommandLine.Parse(["--bench-render", "--seconds", "2.5", "--size", "800x600"], out string? error);
        Assert.Null(error);
        Assert.True(bench!.BenchRender);
        Assert.Equal(2.5, bench.BenchSeconds);
        // The size text is split into width and height, so "800x600" gives 800 and 600.
        Assert.Equal((800, 600), (bench.Width, bench.Height));

        CommandLine? shot = CommandLine.Parse(["--screenshot", "out.png", "--frames", "3", "--data-dir", "."], out error);
        Assert.Null(error);
        // The relative name comes back as a full path, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("out.png"), shot!.Screenshot);
        Assert.Equal(3, shot.Frames);
        // No seconds were given in this call, so this pins the default of 10.
        Assert.Equal(10.0, shot.BenchSeconds);

        CommandLine? sim = CommandLine.Parse(["--bench-sim", "--units", "3000"], out error);
        Assert.Null(error);
        Assert.Equal(3000, sim!.BenchUnits);
        Assert.True(CommandLine.Parse(["--bench-load", "--units", "30"], out error)!.BenchLoad);
        Assert.True(CommandLine.Parse(["--bench-start", "--data-dir", "."], out error)!.BenchStart);
        Assert.True(CommandLine.Parse(["--bench-render", "--wave-and-banner"], out error)!.WaveAndBanner);
        Assert.Null(error);
    }

    [Fact]
    public void OnlyTheDevelopmentOptionMakesADevelopmentBuild()
    {
        Assert.False(CommandLine.Parse(["--headless"], out _)!.Development);
        Assert.True(CommandLine.Parse(["--development", "--headless"], out string? error)!.Development);
        Assert.Null(error);
        // Options built directly, without the command line, must also default to a non-development
        // build.
        Assert.False(new Islevale.Engine.WorldOptions().IsDevelopmentBuild);
    }

    /// <summary>
    /// Each row is one full command line. Some hold a bad or missing value: "NaN" is a valid double
    /// yet must be refused. Others combine options that are fine elsewhere: "--units 30" parses
    /// with "--bench-load" but not alone or with "--bench-render", and a screenshot with frames
    /// parses until "--headless" or "--bench-sim" joins it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--headless", "--bench-render")]
    [InlineData("--headless", "--screenshot", "x.png", "--frames", "2")]
    [InlineData("--size", "10x10")]
    [InlineData("--bench-sim", "--bench-render")]
    [InlineData("--bench-sim", "--screenshot", "x.png", "--frames", "2")]
    [InlineData("--bench-sim", "--units", "0")]
    [InlineData("--bench-sim", "--units", "many")]
    [InlineData("--bench-render", "--units", "30")]
    [InlineData("--units", "30")]
    [InlineData("--bench-load", "--bench-sim")]
    [InlineData("--bench-start", "--bench-render")]
    [InlineData("--wave-and-banner")]
    public void BadOptionsPrintTheUsageAndExitWithTwo(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int status = Program.Run(args, output, errors);

        Assert.Equal(2, status);
        Assert.Contains("usage: islevale", errors.ToString());
        // The usage belongs on the error writer, so normal output must stay empty.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void HeadlessRunStillWorks()
    {
        // A new GUID gives each run its own data folder, so no state carries over from an earlier
        // run.
        string data = Path.Combine(Path.GetTempPath(), "islevale-cli", Guid.NewGuid().ToString("N"));
        Assert.Equal(0, Program.Run(["--headless", "--frames", "3", "--data-dir", data], new StringWriter(), new StringWriter()));
    }
}

using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>The start benchmark's lines: the first frame, then the first one with the island built, then the game quits.</summary>
public sealed class StartReportTests
{
    [Fact]
    public void A_start_reports_its_first_frame_then_its_first_island_frame_and_quits()
    {
        using var data = new TempDataDir("islevale-start-report");
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--bench-start", "--frames", "600", "--data-dir", data.Path], output, new StringWriter()));

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("start_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("start_first_frame frame=1", lines[0]);
        Assert.StartsWith("start_first_island_frame frame=", lines[1]);
        int island = int.Parse(lines[1].Split("frame=")[1]);
        // The loading scene's frames come first, and the quit follows the island's frame long before the limit.
        Assert.InRange(island, 2, 120);
    }
}

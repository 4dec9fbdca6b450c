/*
 * Pins the frame-time statistics to hand-computable frames and to an empty set.
 */
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

public class FrameTimesTests
{
    [Fact]
    public void SummaryLineGivesFpsMedianAndNinetyNinthPercentile()
    {
        var times = new FrameTimes();
        for (int i = 1; i <= 100; i++)
            times.Add(i == 100 ? 100.0 : 10.0);

        Assert.Equal(10.0, times.Median);
        Assert.Equal(10.0, times.P99);
        Assert.Equal(100.0, times.Percentile(1.0));
        // Fps is frames over total time: 99 × 10 + 100 = 1090 ms, so 100 / 1.09 s = 91.7.
        Assert.Equal("fps=91.7 frame_ms_median=10.00 frame_ms_p99=10.00", times.SummaryLine());
    }

    [Fact]
    public void NoFramesReadsAsZeroInsteadOfFailing() =>
        Assert.Equal("fps=0.0 frame_ms_median=0.00 frame_ms_p99=0.00", new FrameTimes().SummaryLine());
}

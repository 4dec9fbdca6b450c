using System.Globalization;

namespace Islevale.Raylib;

/// <summary>Frame durations of a benchmark run and the summary line it prints; also any other per-frame figure whose median is wanted.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _milliseconds = new();
    private double _totalSeconds;

    public int Count => _milliseconds.Count;

    public double TotalSeconds => _totalSeconds;

    public void Add(double milliseconds)
    {
        _milliseconds.Add(milliseconds);
        _totalSeconds += milliseconds / 1000.0;
    }

    public double Fps => _totalSeconds > 0 ? _milliseconds.Count / _totalSeconds : 0;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>The nearest-rank percentile of the frame times, in milliseconds (0 with no frames).</summary>
    public double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0)
            return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string SummaryLine() =>
        string.Create(CultureInfo.InvariantCulture, $"fps={Fps:0.0} frame_ms_median={Median:0.00} frame_ms_p99={P99:0.00}");
}

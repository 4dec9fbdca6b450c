namespace Islevale.Raylib;

/// <summary>
/// How the window runs: its size, an optional frame limit, a screenshot of the last frame, and for a
/// benchmark run the seconds to measure (no vsync and no frame cap then, so the figure is the real cost).
/// </summary>
public sealed record WindowOptions(int Width, int Height, int? Frames, string? ScreenshotPath)
{
    public double? BenchmarkSeconds { get; init; }
}

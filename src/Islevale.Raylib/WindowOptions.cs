namespace Islevale.Raylib;

/// <summary>How the window runs: its size, an optional frame limit and a screenshot of the last frame.</summary>
public sealed record WindowOptions(int Width, int Height, int? Frames, string? ScreenshotPath);

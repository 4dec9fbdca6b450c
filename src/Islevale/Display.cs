namespace Islevale;

internal static class Display
{
    /// <summary>The window library crashes when it opens a window with no display, so ask first.</summary>
    public static bool IsAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

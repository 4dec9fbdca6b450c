namespace Islevale.Raylib;

/// <summary>
/// A screenshot asked for while the window runs: the next drawn frame is written before it is presented, so a
/// scripted run can keep a moment it then plays on past (a video's overlay before the reward it pays).
/// </summary>
public static class ScreenshotRequest
{
    private static string? _path;

    /// <summary>Writes the next drawn frame to <paramref name="path"/>.</summary>
    public static void Ask(string path) => _path = Path.GetFullPath(path);

    /// <summary>Called by the window after a frame is drawn and before it is presented.</summary>
    internal static void WriteIfAsked(TextWriter errors)
    {
        if (_path is not { } path)
            return;
        _path = null;
        Screenshot.Write(path, errors);
    }
}

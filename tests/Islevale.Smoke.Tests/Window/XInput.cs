using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Real X input for a window child started with <see cref="Switch"/>: each click is sent to the game's window by
/// xdotool as a pointer move and a button press and release, so it reaches the game through the X server and the
/// window library as a player's click does. xdotool presses and releases within microseconds, well inside one
/// frame: every click sent here is a quick click, and a burst puts several into one frame. The number sent is
/// kept, so the run can report how many clicks it sent.
/// </summary>
internal static class XInput
{
    public const string Switch = "--x-input";

    public const string Tool = "/usr/bin/xdotool";

    private static string? s_Window;

    /// <summary>Whether the windowed players click through the X server.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Clicks handed to the X server so far.</summary>
    public static int Sent { get; private set; }

    /// <summary>
    /// Clicks <paramref name="count"/> times, <paramref name="gapMilliseconds"/> apart, at a screen point (pixels
    /// from the bottom-left corner, y up) of the game's window.
    /// </summary>
    public static void Click(Vector2 point, int count = 1, int gapMilliseconds = 0)
    {
        s_Window ??= Run("search", "--sync", "--all", "--limit", "1", "--pid", Number(Environment.ProcessId), "--name", "^Islevale$").Trim();
        (int x, int y) = WindowPointer.Pixel(point, Screen.Width, Screen.Height);
        Run("mousemove", "--window", s_Window, Number(x), Number(y),
            "click", "--repeat", Number(count), "--delay", Number(gapMilliseconds), "1");
        Sent += count;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs xdotool to its end, so the events are queued in order before the window's next poll.</summary>
    private static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        Task<string> output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(10000))
        {
            tool.Kill(entireProcessTree: true);
            throw new InvalidOperationException("xdotool did not finish");
        }
        if (tool.ExitCode != 0)
            throw new InvalidOperationException("xdotool failed: " + tool.StandardError.ReadToEnd());
        return output.Result;
    }
}

using System.Runtime.InteropServices;

namespace Islevale.Raylib;

/// <summary>
/// Puts itself in front of the window library's own mouse-button and scroll callbacks, recording each event into
/// <see cref="Events"/> before passing it on, so the library's state and everything reading it stay as they were.
/// When the callback setters cannot be found, nothing is installed and the feeder reads the held state only.
/// </summary>
internal static unsafe class WindowMouseHook
{
    private const string SetButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetScrollCallback = "glfwSetScrollCallback";
    private const int Press = 1;

    private static delegate* unmanaged<nint, int, int, int, void> _nextButton;
    private static delegate* unmanaged<nint, double, double, void> _nextScroll;

    public static MouseEvents Events { get; } = new();

    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the hook on the open window (the library's handle is its windowing layer's window).</summary>
    public static void Install()
    {
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (IsInstalled || window == 0 || NativeSymbols.Find(SetButtonCallback, SetScrollCallback) is not { } setters)
            return;
        var setButton = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setters[SetButtonCallback];
        var setScroll = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setters[SetScrollCallback];
        _nextButton = setButton(window, &OnButton);
        _nextScroll = setScroll(window, &OnScroll);
        IsInstalled = true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        int engineButton = button switch { 0 => Engine.Input.LeftButton, 1 => Engine.Input.RightButton, 2 => Engine.Input.MiddleButton, _ => -1 };
        if (engineButton >= 0)
            Events.AddButton(engineButton, action == Press);
        if (_nextButton != null)
            _nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        Events.AddWheel((float)y);
        if (_nextScroll != null)
            _nextScroll(window, x, y);
    }
}

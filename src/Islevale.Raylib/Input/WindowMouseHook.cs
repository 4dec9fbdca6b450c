using System.Runtime.InteropServices;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// Puts itself in front of the window library's own mouse-button and scroll callbacks, recording each event into
/// <see cref="Events"/> before passing it on, so the library's state and everything reading it stay as they were.
/// When the callback setters cannot be found, nothing is installed and the feeder reads the held state only.
/// </summary>
internal static unsafe class WindowMouseHook
{
    private const string k_SetButton = "glfwSetMouseButtonCallback";
    private const string k_SetScroll = "glfwSetScrollCallback";
    private const int k_Press = 1;

    private static delegate* unmanaged<nint, int, int, int, void> s_NextButton;
    private static delegate* unmanaged<nint, double, double, void> s_NextScroll;

    public static MouseEvents Events { get; } = new();

    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the hook on the open window (the library's handle is its windowing layer's window).</summary>
    public static void Install()
    {
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (IsInstalled || window == 0 || NativeSymbols.Find(k_SetButton, k_SetScroll) is not { } setters)
            return;
        var setButton = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setters[k_SetButton];
        var setScroll = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setters[k_SetScroll];
        s_NextButton = setButton(window, &OnButton);
        s_NextScroll = setScroll(window, &OnScroll);
        IsInstalled = true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        int engineButton = button switch { 0 => Engine.Input.LeftButton, 1 => Engine.Input.RightButton, 2 => Engine.Input.MiddleButton, _ => -1 };
        if (engineButton >= 0)
            Events.AddButton(engineButton, action == k_Press);
        if (s_NextButton != null)
            s_NextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        Events.AddWheel((float)y);
        if (s_NextScroll != null)
            s_NextScroll(window, x, y);
    }
}

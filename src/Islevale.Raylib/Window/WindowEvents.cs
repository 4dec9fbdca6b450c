using Islevale.Engine;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Turns the window's state changes into the application's notifications: losing or regaining focus, being
/// minimised (a pause) and being asked to close (a quit).
/// </summary>
internal sealed class WindowEvents
{
    private bool _focused = true;
    private bool _minimised;

    /// <summary>Reports what changed since the last frame; true when the window was asked to close.</summary>
    public bool Poll()
    {
        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.NotifyFocus(focused);
        }
        bool minimised = IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Application.NotifyPause(minimised);
        }
        return WindowShouldClose();
    }
}

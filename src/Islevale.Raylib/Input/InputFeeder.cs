using System.Numerics;
using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Hands the window's mouse and keyboard to the engine's input system once per frame, before the world ticks:
/// the presses, releases and wheel notches the mouse hook recorded since the last frame, then the held state.
/// The window's y runs down from the top; the engine's screen y runs up from the bottom.
/// </summary>
internal static class InputFeeder
{
    private static readonly bool[] Held = new bool[3];

    public static void Feed(InputSystem input, int screenHeight)
    {
        Vector2 mouse = ToEngineScreen(GetMousePosition(), screenHeight);
        Held[Engine.Input.LeftButton] = IsMouseButtonDown(MouseButton.Left);
        Held[Engine.Input.RightButton] = IsMouseButtonDown(MouseButton.Right);
        Held[Engine.Input.MiddleButton] = IsMouseButtonDown(MouseButton.Middle);
        if (!WindowMouseHook.IsInstalled)
            WindowMouseHook.Events.AddWheel(GetMouseWheelMove());
        WindowMouseHook.Events.Feed(input, mouse, Held);
        foreach (var (key, device) in KeyMap.All)
            input.SetKey(key, IsKeyDown(device));
    }

    /// <summary>
    /// Reads the window's pending events between two presents. The wheel is kept first when no hook records it,
    /// as the library clears it at every read; nothing else the feeder reads is an edge that a read could lose. The
    /// library reads the events once more when it presents, so presses and releases are the engine's own, made from
    /// held states, never the library's.
    /// </summary>
    public static void Poll()
    {
        if (!WindowMouseHook.IsInstalled)
            WindowMouseHook.Events.AddWheel(GetMouseWheelMove());
        PollInputEvents();
    }

    public static Vector2 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}

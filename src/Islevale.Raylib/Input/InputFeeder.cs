using System.Numerics;
using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Hands the window's mouse and keyboard to the engine's input system once per frame, before the world ticks.
/// The window's y runs down from the top; the engine's screen y runs up from the bottom.
/// </summary>
internal static class InputFeeder
{
    public static void Feed(InputSystem input, int screenHeight)
    {
        Vector2 mouse = GetMousePosition();
        input.SetRawMouse(ToEngineScreen(mouse, screenHeight), IsMouseButtonDown(MouseButton.Left), GetMouseWheelMove());
        input.SetMouseButton(Engine.Input.RightButton, IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(Engine.Input.MiddleButton, IsMouseButtonDown(MouseButton.Middle));
        foreach (var (key, device) in KeyMap.All)
            input.SetKey(key, IsKeyDown(device));
    }

    public static Vector2 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}

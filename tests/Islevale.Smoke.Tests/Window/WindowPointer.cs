using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Taps in the window as a player does: the window hands its pointer to the game every frame, and taps on the world
/// are read where the pointer is when the button comes up, so the pointer is moved to the point before the click.
/// In a run with real X input the click goes through the X server instead.
/// </summary>
internal static class WindowPointer
{
    public static void Click(Vector2 point)
    {
        if (XInput.Enabled)
        {
            XInput.Click(point);
            return;
        }
        Raylib_cs.Raylib.SetMousePosition((int)point.X, Screen.Height - (int)point.Y);
        Input.InjectClick(point);
    }

    /// <summary>A click at a screen point given with the depth a camera projection returns.</summary>
    public static void Click(Vector3 screen) => Click(new Vector2(screen.X, screen.Y));
}

using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Taps in the window as a player does: the window hands its pointer to the game every frame, and taps on the world
/// are read where the pointer is when the button comes up, so the pointer is moved to the point before the click.
/// In a run with real X input the click goes through the X server instead, at the same window pixel.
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
        (int x, int y) = Pixel(point, Screen.Width, Screen.Height);
        Raylib_cs.Raylib.SetMousePosition(x, y);
        Input.InjectClick(point);
    }

    /// <summary>A click at a screen point given with the depth a camera projection returns.</summary>
    public static void Click(Vector3 screen) => Click(new Vector2(screen.X, screen.Y));

    /// <summary>
    /// The window pixel (y down from the top) under a screen point (y up from the bottom): the window's input feed
    /// reads it back as the point's whole pixels. A point on the window's edge goes to the pixel just inside it.
    /// </summary>
    public static (int X, int Y) Pixel(Vector2 point, int width, int height) =>
        (Math.Clamp((int)point.X, 0, width - 1), Math.Clamp(height - (int)point.Y, 0, height - 1));
}

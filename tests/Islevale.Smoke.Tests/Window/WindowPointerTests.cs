using System.Numerics;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The window pixel both kinds of scripted click aim at (the moved pointer and xdotool's) is read back by the
/// window's input feed as the point the player meant, on every row of the window.
/// </summary>
public sealed class WindowPointerTests
{
    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(12.7f, 719.4f)]
    [InlineData(1279f, 1f)]
    [InlineData(300f, 50f)]
    public void A_click_inside_the_window_is_read_back_at_its_point(float x, float y)
    {
        (int px, int py) = WindowPointer.Pixel(new Vector2(x, y), 1280, 720);

        Assert.InRange(py, 0, 719);
        Assert.Equal(new Vector2(MathF.Floor(x), MathF.Floor(y)), InputFeeder.ToEngineScreen(new Vector2(px, py), 720));
    }

    [Theory]
    [InlineData(0f, 0f, 0, 719)]
    [InlineData(1280f, 720f, 1279, 0)]
    [InlineData(-5f, 800f, 0, 0)]
    public void A_click_on_or_past_the_edge_goes_to_the_pixel_just_inside(float x, float y, int expectedX, int expectedY) =>
        Assert.Equal((expectedX, expectedY), WindowPointer.Pixel(new Vector2(x, y), 1280, 720));
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The banner's height: 90, 50 or 32 density-independent units by the screen's height (above 720, above 400,
/// or up to 400 units), in pixels at the screen's density. A screen that reports no density (a desktop)
/// counts as 160 dpi, one pixel a unit.
/// </summary>
public static class BannerSize
{
    public const float k_BaseDpi = 160f;

    public static float Scale(float i_Dpi) => i_Dpi > 0f ? i_Dpi / k_BaseDpi : 1f;

    public static int Units(int i_ScreenHeightPixels, float i_Scale) =>
        i_ScreenHeightPixels > 720f * i_Scale ? 90 : i_ScreenHeightPixels > 400f * i_Scale ? 50 : 32;

    public static int Pixels(int i_ScreenHeightPixels, float i_Dpi)
    {
        float scale = Scale(i_Dpi);
        return (int)Math.Round(scale * Units(i_ScreenHeightPixels, scale));
    }

    /// <summary>The banner height on the current screen, in pixels.</summary>
    public static int CurrentPixels => Pixels(Screen.Height, Screen.Dpi);
}

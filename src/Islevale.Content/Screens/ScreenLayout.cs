using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// How the screen canvases meet windows of every size: each scales with the screen against a portrait
/// reference of 1080 x 1920 (turned in landscape), so the HUD and the screens keep their proportions, and the
/// welcome screen's corner buttons are pinned to the top-right corner, below the HUD's counter rows.
/// </summary>
public static class ScreenLayout
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>The margin between the welcome screen's corner button and the window's edges.</summary>
    private static readonly Vector2 s_CornerMargin = new(-40f, -130f);

    public static DynamicCanvasScaler ScaleWithScreen(Canvas canvas)
    {
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>() ?? canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        DynamicCanvasScaler dynamic = canvas.SceneObject.AddComponent<DynamicCanvasScaler>();
        dynamic.OnAuthored();
        return dynamic;
    }

    /// <summary>The settings and vibration buttons of the welcome screen sit in its top-right corner at every size.</summary>
    public static void PinWelcomeCorner(Transform screens)
    {
        Transform? welcome = screens.FindDeepChild(nameof(Screen_Welcome));
        foreach (string name in new[] { "SettingsButton", "VibrationButton" })
        {
            if (welcome?.FindDeepChild(name) is not RectTransform rect)
                continue;
            Vector2 corner = Vector2.One;
            rect.SetAnchors(corner, corner, corner);
            rect.AnchoredPosition = s_CornerMargin;
        }
    }
}

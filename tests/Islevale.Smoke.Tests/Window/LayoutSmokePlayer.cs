using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Leaves the real game on its welcome screen and, when the window closes, reports where the VIBRATION button
/// and the idle counter's attention mark were drawn and in which colour ("probe NAME X Y R G B"), and the
/// window's size ("window W H"), for the parent test to check in the screenshot.
/// </summary>
internal sealed class LayoutSmokePlayer : Behaviour
{
    public static List<string> Report { get; } = new();

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) &&
            int.TryParse(parts[1], CultureInfo.InvariantCulture, out height) && width > 0 && height > 0;
    }

    // The villagers stay idle, so the counter's mark is up however long the loaded machine makes the run's frames
    // (auto-work would otherwise send them off after its delay in game time).
    protected override void Awake() => VillagerAutoWork.s_IsWork = false;

    protected override void OnApplicationQuit()
    {
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"window {Screen.Width} {Screen.Height}"));
        Transform? welcome = Scene.FindFirst<Screen_Welcome>(includeInactive: true)?.Transform;
        if (welcome?.FindDeepChild("VibrationButton") is RectTransform vibration && vibration.GetComponent<Image>() is { } button)
            Probe("vibration", PointIn(vibration, 0.5f, 0.15f), DrawnColour(button));
        Transform hud = HUDManager.Instance.Transform;
        if (hud.FindDeepChild("Idle Amount")?.FindDeepChild("Attention") is RectTransform mark && mark.SceneObject.ActiveInHierarchy &&
            mark.GetComponent<Image>() is { } badge)
        {
            Probe("idle", PointIn(mark, 0.25f, 0.5f), DrawnColour(badge));
        }
    }

    private static void Probe(string name, Vector2 screen, Color colour) =>
        Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"probe {name} {screen.X:0} {screen.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));

    /// <summary>An image's colour as drawn where its sprite is opaque: the tint times the white rounded sprite.</summary>
    private static Color DrawnColour(Image image) => image.Color * image.TintColor;

    /// <summary>A point of a UI rect at fractions of its width and height, in screen pixels, through its canvas's camera.</summary>
    public static Vector2 PointIn(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 world = corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
        Camera? camera = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        Vector3 screen = camera is null ? world : camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}

using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The framework's head-up display canvas; the settings screen hides and shows it through its canvas group.</summary>
public static class HudBuilder
{
    public static HUDManager Build()
    {
        SceneObject hud = SceneObject.Create<RectTransform>("HUD");
        hud.AddComponent<Canvas>();
        HUDManager manager = hud.AddComponent<HUDManager>();
        RectTransform group = UiParts.Stretch(UiParts.Rect("HUD Group", hud.Transform));
        group.SceneObject.AddComponent<CanvasGroup>();
        MenuScreensBuilder.RunBindingHooks(hud);
        return manager;
    }
}

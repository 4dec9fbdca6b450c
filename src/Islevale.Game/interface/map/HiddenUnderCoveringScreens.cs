using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// An overlay canvas of the play view (a guided step's message, edge arrow or pointer) that stops drawing while a
/// screen covers the play view: the quest map, which replaces it as the gameplay screen's own texts do, and the
/// consent screen, whose dimmed backdrop and panel must stay on top until it is answered. It draws again once the
/// screen is gone, and is checked every late frame, so the screen's first frame already shows without it.
/// </summary>
public class HiddenUnderCoveringScreens : Behaviour
{
    public Canvas? m_Canvas;

    protected override void LateUpdate()
    {
        if (m_Canvas.IsAlive())
            m_Canvas.Enabled = !IsCovered;
    }

    /// <summary>Whether the map or the consent screen is up, from the start of its open to the end of its close.</summary>
    private static bool IsCovered =>
        !MenuManagerBase.IsInstanceNull
        && (IsUp(MenuManagerBase.Instance.GetMenuScreen<Screen_Map>()) || IsUp(MenuManagerBase.Instance.GetMenuScreen<Screen_GDPR>()));

    private static bool IsUp(MenuScreenBase? screen) => screen is not null && screen.SceneObject.ActiveInHierarchy;
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// An overlay canvas of the play view (a guided step's message, edge arrow or pointer) that stops drawing while the
/// quest map screen shows, as the gameplay screen's own texts do when the map replaces it, and draws again once
/// the map is gone. It is checked every late frame, so the map's first frame already shows without it.
/// </summary>
public class HiddenWhileMapShows : Behaviour
{
    public Canvas? m_Canvas;

    protected override void LateUpdate()
    {
        if (m_Canvas.IsAlive())
            m_Canvas.Enabled = !IsMapShown;
    }

    /// <summary>Whether the map screen is up, from the start of its open to the end of its close.</summary>
    private static bool IsMapShown =>
        !MenuManagerBase.IsInstanceNull && MenuManagerBase.Instance.GetMenuScreen<Screen_Map>() is { } map && map.SceneObject.ActiveInHierarchy;
}

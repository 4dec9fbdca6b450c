/*
 * Turns presses of two HUD buttons into OnZoomDown events and mirrors the zoom limits back onto
 * those buttons. A press raises -1 or +1; ZoomManager listens, moves its step and answers through
 * OnZoomUpdated, whose handler zoomUpdated sets what can be pressed. Nothing here stores the zoom.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD's zoom-in (-1) and zoom-out (+1) buttons; each is interactable only while its direction has room.</summary>
public sealed class ZoomButtons : Behaviour
{
    public delegate void ZoomDownEvent(int i_Add);

    private static readonly WorldEvent<ZoomDownEvent> s_OnZoomDown = new(nameof(OnZoomDown));

    public ExtendedButton? m_ZoomInButton;
    public ExtendedButton? m_ZoomOutButton;

    public static event ZoomDownEvent OnZoomDown { add => s_OnZoomDown.Add(value); remove => s_OnZoomDown.Remove(value); }

    protected override void OnEnable()
    {
        if (m_ZoomInButton.IsAlive())
        {
            m_ZoomInButton!.ResetOnDisable = false;
            m_ZoomInButton.Setup(zoomIn);
        }
        if (m_ZoomOutButton.IsAlive())
        {
            m_ZoomOutButton!.ResetOnDisable = false;
            m_ZoomOutButton.Setup(zoomOut);
        }
        // OnZoomUpdated fires on a later press, so the current limits are also pulled once here;
        // otherwise a button could stay pressable at the end of the range until then.
        ZoomManager.OnZoomUpdated += zoomUpdated;
        ZoomManager zoom = ZoomManager.Instance;
        zoomUpdated(zoom.Progression, zoom.IsCanZoomIn, zoom.IsCanZoomOut);
    }

    protected override void OnDisable() => ZoomManager.OnZoomUpdated -= zoomUpdated;

    private static void zoomIn() => s_OnZoomDown.Raise(handler => handler(-1));

    private static void zoomOut() => s_OnZoomDown.Raise(handler => handler(1));

    private void zoomUpdated(float i_Progression, bool i_IsCanZoomIn, bool i_IsCanZoomOut)
    {
        if (m_ZoomInButton.IsAlive())
            m_ZoomInButton!.SetInteractable(i_IsCanZoomIn);
        if (m_ZoomOutButton.IsAlive())
            m_ZoomOutButton!.SetInteractable(i_IsCanZoomOut);
    }
}

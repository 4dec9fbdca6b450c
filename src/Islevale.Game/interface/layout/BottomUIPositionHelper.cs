using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Marks the top of a bottom panel; announces itself when it appears and when it goes.</summary>
public class BottomUIPositionHelper : Behaviour, IAuthoringHook
{
    public delegate void VisiableUpdatedEvent(BottomUIPositionHelper i_Marker);

    private static readonly WorldEvent<VisiableUpdatedEvent> s_OnVisiableUpdated = new(nameof(OnVisiableUpdated));

    public Camera? m_Camera;
    public RectTransform? m_Self;

    public static event VisiableUpdatedEvent OnVisiableUpdated
    {
        add => s_OnVisiableUpdated.Add(value);
        remove => s_OnVisiableUpdated.Remove(value);
    }

    public bool IsVisiable => SceneObject.ActiveInHierarchy;

    /// <summary>The marker's place on the screen as shares of its width and height; zero without camera or rectangle.</summary>
    public Vector2 TopPositionScreen
    {
        get
        {
            if (!m_Camera.IsAlive() || !m_Self.IsAlive() || Screen.Width <= 0 || Screen.Height <= 0)
                return Vector2.Zero;
            Vector3 screen = m_Camera!.WorldToScreenPoint(m_Self!.Position);
            return new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height);
        }
    }

    protected override void OnEnable() => s_OnVisiableUpdated.Raise(handler => handler(this));

    protected override void OnDisable() => s_OnVisiableUpdated.Raise(handler => handler(this));

    public void OnAuthored() => initRefs();

    public void initRefs()
    {
        m_Camera ??= GetComponentInParent<Canvas>()?.RootCanvas.WorldCamera;
        m_Self ??= Transform as RectTransform;
    }
}

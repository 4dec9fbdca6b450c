using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A screen-edge arrow: it sits at the point of its area nearest to the target's projected screen point (on the
/// rim when the target is off screen) and turns to point from the area's centre toward itself.
/// </summary>
[ExecutionOrder(1000)]
public class ArrowBase : Behaviour
{
    private const float k_RadToDeg = 57.29578f;
    private const int k_FramesBeforeFirstPlacement = 3;
    private static readonly Vector2 s_Parked = new(4000f, 2000f);

    public RectTransform? m_Self;
    public SceneObject? m_Arrow;
    public SceneObject? m_Graphics;
    public Camera? m_CameraUI;
    public RectTransform? m_Shadow;
    public Vector2 m_ArrowOffset;
    public bool m_HideIfVisiable = true;
    public bool m_IsCanRotate = true;
    public bool m_IsAutoUpdate = true;
    public Transform?[] m_StaticRotations = Array.Empty<Transform?>();
    public ArrowExtraMovement? m_ArrowExtraMovement;
    public RectTransform? m_Parent;
    [NonSerialized] public int m_FrameToUpdate;

    /// <summary>The arrow shows: its visible root is active.</summary>
    public bool IsVisiable => m_Arrow.IsAlive() && m_Arrow.ActiveSelf;

    /// <summary>The drawn part is on (true without one); switched off while the arrow is merged.</summary>
    public bool IsVisiableGraphics
    {
        get => !m_Graphics.IsAlive() || m_Graphics.ActiveSelf;
        set
        {
            if (m_Graphics.IsAlive())
                m_Graphics.SetActive(value);
        }
    }

    public Vector2 Position => m_Self.IsAlive() ? m_Self.AnchoredPosition : Vector2.Zero;

    /// <summary>The target's placement; none in the base.</summary>
    public virtual Transform? CheckTransform() => null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Self.IsAlive())
            m_Self.AnchoredPosition = s_Parked;
        if (m_Arrow.IsAlive())
            m_Arrow.SetActive(false);
        if (m_Shadow.IsAlive())
            m_Shadow.SceneObject.SetActive(false);
        m_FrameToUpdate = k_FramesBeforeFirstPlacement;
        if (!m_Parent.IsAlive())
            m_Parent = Transform.Parent as RectTransform;
    }

    protected override void LateUpdate()
    {
        if (m_IsAutoUpdate)
            UpdateArrow();
        m_FrameToUpdate--;
    }

    /// <summary>Places the arrow at its area's point nearest to the target, or hides it while the target is on screen.</summary>
    public void UpdateArrow()
    {
        if (CheckTransform() is not { } target || m_FrameToUpdate >= 0 || !m_Self.IsAlive())
            return;
        Camera? main = CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera ?? Camera.Main;
        if (!main.IsAlive())
            return;
        Vector3 screen = main.WorldToScreenPoint(target.Position);
        if (screen.X > 0f && screen.X < main.PixelWidth && screen.Y > 0f && screen.Y < main.PixelHeight && m_HideIfVisiable)
        {
            if (m_Arrow.IsAlive())
                m_Arrow.SetActive(false);
            if (m_Shadow.IsAlive())
                m_Shadow.SceneObject.SetActive(false);
            if (m_ArrowExtraMovement.IsAlive())
                m_ArrowExtraMovement.NoMove();
            return;
        }
        if (m_Arrow.IsAlive())
            m_Arrow.SetActive(true);
        Vector2 local = Vector2.Zero;
        if (m_Parent.IsAlive())
        {
            // An overlay canvas meets screen points in pixels: a camera there would miss its plane and leave the
            // arrow at the area's centre.
            Camera? ui = Canvas.IsOnOverlay(m_Parent) ? null
                : m_CameraUI.IsAlive() ? m_CameraUI : CameraManager.IsInstanceNull ? null : CameraManager.Instance.UICamera;
            m_Parent.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), ui, out local);
            local = Clamp(local, m_Parent.Rect.Width, m_Parent.Rect.Height);
        }
        if (m_ArrowExtraMovement.IsAlive())
            m_ArrowExtraMovement.UpdateMovement(local, m_Self);
        else
            m_Self.AnchoredPosition = local;
        if (m_IsCanRotate)
        {
            float angle = AngleOf(m_Self.AnchoredPosition);
            m_Self.LocalRotation = Rotations.Euler(0f, 0f, angle);
            foreach (Transform? upright in m_StaticRotations)
            {
                if (upright.IsAlive())
                    upright.LocalRotation = Rotations.Euler(0f, 0f, -angle);
            }
        }
        if (m_Shadow.IsAlive())
        {
            m_Shadow.SceneObject.SetActive(true);
            m_Shadow.AnchoredPosition = m_Self.AnchoredPosition + m_ArrowOffset;
            m_Shadow.LocalRotation = m_Self.LocalRotation;
            m_Shadow.LocalScale = m_Self.LocalScale;
        }
    }

    /// <summary>The point of an area of that width and height (pivot at its centre) nearest to a local point.</summary>
    public static Vector2 Clamp(Vector2 i_Local, float i_Width, float i_Height) =>
        new(Math.Clamp(i_Local.X, -i_Width / 2f, i_Width / 2f), Math.Clamp(i_Local.Y, -i_Height / 2f, i_Height / 2f));

    /// <summary>Degrees from +x toward a point of the area.</summary>
    public static float AngleOf(Vector2 i_Position) => MathF.Atan2(i_Position.Y, i_Position.X) * k_RadToDeg;
}

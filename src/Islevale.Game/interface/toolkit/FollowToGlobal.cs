/*
 * Keeps a screen element over one or more world objects. Start records the element's resting
 * position and settles which camera to use; LateUpdate then projects the followed point to the
 * screen, converts it into the parent rectangle's space and writes the result as the anchored
 * position.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A screen element that follows a world object (or the mean of several) on the chosen axes.</summary>
public class FollowToGlobal : Behaviour, IAuthoringHook
{
    public Transform? m_Follow;
    public Transform?[] m_ExtraFollows = Array.Empty<Transform?>();
    public RectTransform? m_Self;
    public RectTransform? m_ParentRectTransform;
    public bool m_FollowX = true;
    public bool m_FollowY = true;
    public Vector2 m_Offset;
    public Camera? m_CameraUI;
    public bool m_UseMainCamera;

    [NonSerialized] private Vector2 m_DefaultPosition;
    [NonSerialized] public Vector2 m_FollowRectPosition;

    protected override void Start()
    {
        m_FollowRectPosition = Vector2.Zero;
        if (m_Self.IsAlive())
            m_DefaultPosition = m_Self.AnchoredPosition;
        // A camera assigned beforehand wins; m_UseMainCamera matters only when none is alive here.
        if (!m_CameraUI.IsAlive())
            m_CameraUI = m_UseMainCamera ? CameraManager.Instance.MainCamera : CameraManager.Instance.UICamera;
    }

    protected override void LateUpdate()
    {
        if (!m_Follow.IsAlive() || !m_Self.IsAlive() || !m_ParentRectTransform.IsAlive() || Camera.Main is not { } main)
            return;
        Vector3 point = m_Follow.Position;
        if (m_ExtraFollows.Length > 0)
        {
            foreach (Transform? extra in m_ExtraFollows)
            {
                if (extra.IsAlive())
                    point += extra.Position;
            }
            point /= m_ExtraFollows.Length + 1;
        }
        Vector3 screen = main.WorldToScreenPoint(point);
        if (!m_ParentRectTransform.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), m_CameraUI, out Vector2 local))
            return;
        // Added after the conversion, so the offset is in the parent's local units, not world
        // units.
        local += m_Offset;
        // An axis that is not followed keeps its position from Start, without the offset. With
        // only X followed, local (40, 25) and a resting position of (5, -60) give (40, -60).
        m_FollowRectPosition = new Vector2(m_FollowX ? local.X : m_DefaultPosition.X, m_FollowY ? local.Y : m_DefaultPosition.Y);
        m_Self.AnchoredPosition = m_FollowRectPosition;
    }

    public void OnAuthored()
    {
        // Fills only references that are still null, so those assigned by hand survive.
        m_Self ??= Transform as RectTransform;
        m_ParentRectTransform ??= Transform.Parent as RectTransform;
    }
}

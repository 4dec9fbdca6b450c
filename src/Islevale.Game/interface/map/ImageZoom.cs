using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Scales the quest-map picture with two fingers, from the scale at which it just covers its parent up to 1
/// (or that cover scale when it is above 1): the fingers' spread in the parent's local units times the
/// sensitivity is added to the scale.
/// </summary>
public class ImageZoom : ImageTouchAmountModule
{
    public delegate void ZoomUpdatedEvent(float i_Scale);

    public RectTransform? m_SelftRectTransform;
    public float m_ZoomSensitive = 0.1f;

    [NonSerialized] private bool m_ZoomWorks;
    [NonSerialized] private float m_DistanceOldZoom;

    [field: NonSerialized]
    public event ZoomUpdatedEvent? OnZoomUpdated = delegate { };

    /// <summary>The scale at which the picture covers its parent; 1 without both rectangles.</summary>
    public float m_MinScale
    {
        get
        {
            if (!m_SelftRectTransform.IsAlive() || !m_ParentRectTransform.IsAlive())
                return 1f;
            Vector2 self = m_SelftRectTransform.Rect.Size, parent = m_ParentRectTransform.Rect.Size;
            if (self.X <= 0f || self.Y <= 0f)
                return 1f;
            return MathF.Max(parent.X / self.X, parent.Y / self.Y);
        }
    }

    public float m_MaxScale => MathF.Max(1f, m_MinScale);

    public bool IsZoomWorks => m_ZoomWorks;

    protected override void OnDisable()
    {
        base.OnDisable();
        m_ZoomWorks = false;
    }

    /// <summary>The picture at its cover scale on every axis, announced.</summary>
    public void UpdateZoomToStart()
    {
        if (!m_SelftRectTransform.IsAlive())
            return;
        float scale = m_MinScale;
        m_SelftRectTransform.LocalScale = new Vector3(scale, scale, scale);
        raiseZoomUpdated(scale);
    }

    protected override void touchAmountUpdatedCallback(int i_TouchAmount)
    {
        m_ZoomWorks = false;
        List<Touch> touches = Touches;
        if (i_TouchAmount == 2 && touches.Count == 2)
        {
            m_ZoomWorks = true;
            m_DistanceOldZoom = Distance(touches);
        }
    }

    protected override void Update()
    {
        if (!m_ZoomWorks || !m_SelftRectTransform.IsAlive())
            return;
        List<Touch> touches = Touches;
        if (touches.Count != 2)
            return;
        float distance = Distance(touches);
        float scale = Math.Clamp(m_SelftRectTransform.LocalScale.X + (distance - m_DistanceOldZoom) * m_ZoomSensitive, m_MinScale, m_MaxScale);
        m_SelftRectTransform.LocalScale = new Vector3(scale, scale, scale);
        m_DistanceOldZoom = distance;
        raiseZoomUpdated(scale);
    }

    private float Distance(List<Touch> i_Touches) =>
        Vector2.Distance(converScreenPosition(i_Touches[0].Position), converScreenPosition(i_Touches[1].Position));

    private void raiseZoomUpdated(float i_Scale) => EventRaiser.Raise(OnZoomUpdated, nameof(OnZoomUpdated), handler => handler(i_Scale));

    public override void OnAuthored()
    {
        base.OnAuthored();
        m_SelftRectTransform ??= Transform as RectTransform;
    }
}

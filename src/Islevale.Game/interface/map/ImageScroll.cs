using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Drags the quest-map picture with one finger, keeping it inside its parent: centred sideways within its overhang, between its top and bottom edges upright.</summary>
public class ImageScroll : ImageTouchAmountModule
{
    public RectTransform? m_SelftRectTransform;
    public ImageZoom? m_ImageZoom;

    [NonSerialized] private Vector2 m_OldMouseScrollPosition;
    [NonSerialized] private bool m_ScrollWorks;

    /// <summary>How far the picture may move left or right of centre at its present scale.</summary>
    public float m_SideX =>
        m_SelftRectTransform.IsAlive() && m_ParentRectTransform.IsAlive()
            ? MathF.Max(0f, (m_SelftRectTransform.Rect.Width * m_SelftRectTransform.LocalScale.X - m_ParentRectTransform.Rect.Width) * 0.5f)
            : 0f;

    /// <summary>The lowest anchored y: the picture's top at the parent's top.</summary>
    public float m_PosYMin =>
        m_SelftRectTransform.IsAlive() && m_ParentRectTransform.IsAlive()
            ? MathF.Min(0f, m_ParentRectTransform.Rect.Height - m_SelftRectTransform.Rect.Height * m_SelftRectTransform.LocalScale.Y)
            : 0f;

    public bool IsScrollWorks => m_ScrollWorks;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ImageZoom.IsAlive())
            m_ImageZoom.OnZoomUpdated += zoomUpdated;
        UpdateScrollBorder();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_ScrollWorks = false;
        if (m_ImageZoom.IsAlive())
            m_ImageZoom.OnZoomUpdated -= zoomUpdated;
    }

    /// <summary>Clamps the picture's position to the bounds of its present scale.</summary>
    public void UpdateScrollBorder()
    {
        if (!m_SelftRectTransform.IsAlive())
            return;
        Vector2 position = m_SelftRectTransform.AnchoredPosition;
        float side = m_SideX;
        m_SelftRectTransform.AnchoredPosition = new Vector2(Math.Clamp(position.X, -side, side), Math.Clamp(position.Y, m_PosYMin, 0f));
    }

    protected override void touchAmountUpdatedCallback(int i_TouchAmount)
    {
        m_ScrollWorks = false;
        List<Touch> touches = Touches;
        if (i_TouchAmount == 1 && touches.Count == 1)
        {
            m_ScrollWorks = true;
            m_OldMouseScrollPosition = converScreenPosition(touches[0].Position);
        }
    }

    protected override void Update()
    {
        if (!m_ScrollWorks || !m_SelftRectTransform.IsAlive())
            return;
        List<Touch> touches = Touches;
        if (touches.Count != 1)
            return;
        Vector2 position = converScreenPosition(touches[0].Position);
        m_SelftRectTransform.AnchoredPosition += position - m_OldMouseScrollPosition;
        UpdateScrollBorder();
        m_OldMouseScrollPosition = position;
    }

    private void zoomUpdated(float i_Scale) => UpdateScrollBorder();

    public override void OnAuthored()
    {
        base.OnAuthored();
        m_SelftRectTransform ??= Transform as RectTransform;
        m_ImageZoom ??= GetComponent<ImageZoom>();
    }
}

using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When the map content shows: the picture at its cover scale, the nodes refreshed, the current node at the frame's vertical centre, the position clamped.</summary>
public class MapEnableArrayController : Behaviour
{
    public RectTransform? m_Self;
    public RectTransform? m_Parent;
    public ImageZoom? m_ImageZoom;
    public ImageScroll? m_ImageScroll;
    public QuestButtonArrayController? m_QuestButtonArrayController;

    protected override void OnEnable()
    {
        m_ImageZoom?.UpdateZoomToStart();
        m_QuestButtonArrayController?.UpdateButtons();
        if (m_QuestButtonArrayController?.GetCurrentButton() is { } current && m_Self.IsAlive() && m_Parent.IsAlive())
        {
            Vector2 position = current.AnchoredPosition;
            float scale = Transform.LocalScale.X;
            m_Self.AnchoredPosition = new Vector2(position.X * scale, m_Parent.Rect.Height / 2f - position.Y * scale);
        }
        m_ImageScroll?.UpdateScrollBorder();
    }
}

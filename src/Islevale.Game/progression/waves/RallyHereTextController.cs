using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Keeps the marker's label readable: it sits on one side of the marker near one screen edge and swings to the
/// other side as the marker crosses the screen.
/// </summary>
[ExecutionOrder(1000)]
public sealed class RallyHereTextController : Behaviour
{
    public RectTransform? m_SelfRect;
    public RectTransform? m_ParentRect;

    /// <summary>Half-width of the marker's horizontal travel on screen, from the screen centre.</summary>
    public float m_ParentPosition = 400f;
    public float m_LerpPower = 6f;

    [NonSerialized] private float m_DefaultPosition;
    [NonSerialized] private bool m_HasDefault;

    protected override void Start()
    {
        if (m_SelfRect.IsAlive())
        {
            m_DefaultPosition = m_SelfRect.AnchoredPosition.X;
            m_HasDefault = true;
        }
    }

    protected override void LateUpdate()
    {
        if (!m_HasDefault || !m_SelfRect.IsAlive() || !m_ParentRect.IsAlive())
            return;
        Vector2 parent = screenOffset(m_ParentRect);
        float t = m_ParentPosition > 0f ? Math.Clamp((parent.X + m_ParentPosition) / (2f * m_ParentPosition), 0f, 1f) : 0.5f;
        float target = (parent.Y > 0f ? 1f : -1f) * m_DefaultPosition;
        float goal = target + (-target - target) * t;
        float k = Math.Clamp(m_LerpPower * Time.DeltaTime, 0f, 1f);
        Vector2 position = m_SelfRect.AnchoredPosition;
        m_SelfRect.AnchoredPosition = new Vector2(position.X + (goal - position.X) * k, position.Y);
    }

    /// <summary>The marker's screen position from the screen centre, y up.</summary>
    private static Vector2 screenOffset(RectTransform i_Rect)
    {
        Camera? camera = Camera.Main;
        if (!camera.IsAlive())
            return Vector2.Zero;
        Vector3 screen = camera.WorldToScreenPoint(i_Rect.Position);
        return new Vector2(screen.X - camera.PixelWidth / 2f, screen.Y - camera.PixelHeight / 2f);
    }
}

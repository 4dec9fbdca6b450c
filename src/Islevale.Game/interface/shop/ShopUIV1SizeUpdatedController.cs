using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Makes a world panel's frame follow its content's width (plus an offset, never below a minimum); measured
/// after all other work each frame, and reported only when it really changed.
/// </summary>
public class ShopUIV1SizeUpdatedController : Behaviour
{
    public delegate void UpdatedEvent(float i_Size);

    private static readonly UpdatedEvent s_NoListener = delegate { };

    private const float k_MinChange = 0.001f;

    public event UpdatedEvent OnUpdated = s_NoListener;

    public RectTransform? m_TargetSize;
    public RectTransform? m_CheckSize;
    public float m_OffsetSize;
    public float m_MinSize;
    [NonSerialized] private float m_OldSize = -1f;

    private float m_NewSize => m_CheckSize.IsAlive() ? Math.Max(m_MinSize, m_CheckSize!.Rect.Width + m_OffsetSize) : 1f;

    protected override void OnEnable() => m_OldSize = -1f;

    public void Recalc()
    {
        if (!m_TargetSize.IsAlive() || !m_CheckSize.IsAlive())
            return;
        float size = m_NewSize;
        m_TargetSize!.SizeDelta = new System.Numerics.Vector2(size, m_TargetSize.SizeDelta.Y);
        m_OldSize = size;
    }

    protected override void LateUpdate()
    {
        if (!m_TargetSize.IsAlive() || !m_CheckSize.IsAlive())
            return;
        float size = m_NewSize;
        if (Math.Abs(size - m_OldSize) < k_MinChange)
            return;
        Recalc();
        EventRaiser.Raise(OnUpdated, nameof(OnUpdated), handler => handler(size));
    }
}

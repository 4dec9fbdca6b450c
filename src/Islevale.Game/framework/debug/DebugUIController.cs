using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The hidden debug panel: a series of quick taps on the hidden button opens it. A tap more than
/// <see cref="m_DelayClick"/> seconds after the last one starts a new series at 0, so after a pause six quick taps
/// open it; opening it on the welcome screen starts the level.
/// </summary>
public class DebugUIController : Behaviour
{
    public ExtendedButton? m_Open;
    public float m_DelayClick = 0.4f;
    public int m_ClickAmount = 5;
    public ExtendedButton? m_Close;
    public SceneObject? m_Root;

    [NonSerialized] private int m_ClickAmountNow;
    [NonSerialized] private float m_LastClickTime;

    protected override void OnEnable()
    {
        m_Open?.Setup(openClick);
        m_Close?.Setup(closeClick);
    }

    protected override void OnDisable()
    {
        m_Open?.ResetState();
        m_Close?.ResetState();
    }

    private void openClick()
    {
        m_ClickAmountNow++;
        float now = Time.Elapsed;
        if (now - m_LastClickTime > m_DelayClick)
            m_ClickAmountNow = 0;
        m_LastClickTime = now;
        if (m_ClickAmountNow < m_ClickAmount)
            return;
        m_Root?.SetActive(true);
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == GameManagerBase.eGameState.Idle)
            GameManager.Instance.LevelStarted();
    }

    private void closeClick() => m_Root?.SetActive(false);
}

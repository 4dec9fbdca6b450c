using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A hidden development button: a quick series of taps adds gems. It counts only in a development build with
/// the debug switch on, so a player who finds it gets nothing.
/// </summary>
public class AddDiamondsCheatButton : Behaviour
{
    public Button? m_Button;
    public float m_ClickTime = 0.15f;
    public int m_ClickAmount = 5;
    public int m_AddDiamonds = 5000;
    [NonSerialized] public float m_LastDiamondTimeClick;
    [NonSerialized] public int m_ClickAmountNow;

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
            m_Button.OnClick.AddListener(click);
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive())
            m_Button.OnClick.RemoveListener(click);
    }

    private static bool IsAllowed => GameConfig.Instance?.Debug.DebugMode ?? false;

    private void click()
    {
        if (!IsAllowed)
            return;
        if (Time.Elapsed - m_LastDiamondTimeClick < m_ClickTime)
        {
            m_ClickAmountNow++;
            if (m_ClickAmountNow >= m_ClickAmount)
            {
                StorageManager.Instance.AddCollectable(eCollectableType.Gem, m_AddDiamonds);
                m_ClickAmountNow = 0;
            }
        }
        else
        {
            m_ClickAmountNow = 0;
        }
        m_LastDiamondTimeClick = Time.Elapsed;
    }
}

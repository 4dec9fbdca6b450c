using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows a development message and closes <see cref="m_TimeShow"/> seconds (unscaled) after the latest one.</summary>
public class Screen_Debug : MenuScreenBase
{
    public Text? m_Text;
    public float m_TimeShow = 5f;
    [NonSerialized] private Tween? m_DelayTween;

    public void ShowMessage(string i_Message)
    {
        if (m_Text.IsAlive())
            m_Text.Content = i_Message;
        Open();
        m_DelayTween.Kill();
        m_DelayTween = Tweens.DelayedCall(m_TimeShow, () => Close(), ignoreTimeScale: true).SetTarget(this);
    }
}

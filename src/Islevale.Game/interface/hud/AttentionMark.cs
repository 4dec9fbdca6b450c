using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A counter's attention mark, switched on and off by its animator's state events.</summary>
public class AttentionMark : Behaviour, IAnimationEventReceiver
{
    public const string k_ShowEvent = "AttentionShow";
    public const string k_HideEvent = "AttentionHide";

    public SceneObject? m_Mark;

    public void OnAnimationEvent(string eventName)
    {
        if (!m_Mark.IsAlive())
            return;
        if (eventName == k_ShowEvent)
            m_Mark.SetActive(true);
        else if (eventName == k_HideEvent)
            m_Mark.SetActive(false);
    }
}

using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A one-line message shown for a time of game time; a new message replaces the text and restarts the wait.</summary>
public class SimpleUIMessage : Behaviour
{
    public MenuObject? m_Root;
    public Text? m_Text;
    public float m_TimeShow = 2f;

    [NonSerialized] private Routine? m_ShowMessageCoroutine;

    protected override void OnEnable() => m_Root?.SceneObject.SetActive(false);

    /// <summary>A negative time shows the message for <see cref="m_TimeShow"/>.</summary>
    public void ShowMessage(string i_Message, float i_Time)
    {
        if (m_Text.IsAlive())
            m_Text.Content = i_Message;
        StopRoutine(m_ShowMessageCoroutine);
        m_ShowMessageCoroutine = StartRoutine(showMessage(i_Time));
    }

    private IEnumerator showMessage(float i_Time)
    {
        float time = i_Time < 0f ? m_TimeShow : i_Time;
        if (m_Root.IsAlive() && !m_Root.SceneObject.ActiveSelf)
        {
            m_Root.SceneObject.SetActive(true);
            m_Root.StartShowAnimation(null);
        }
        yield return new WaitSeconds(time);
        m_Root?.StartHideAnimationAndDisable();
        m_ShowMessageCoroutine = null;
    }
}

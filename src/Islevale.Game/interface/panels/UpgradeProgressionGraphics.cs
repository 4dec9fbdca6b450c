using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The progress graphic over a building or site while timed work runs there: a bar, a counter sub-panel, the
/// running-work icons and the completed mark. Every part is optional; with a part absent its operations do
/// nothing and its getters answer 0, empty or false.
/// </summary>
public class UpgradeProgressionGraphics : UIBase
{
    public ProgressBarBase? m_ProgressBar;
    public UIBase? m_CounterUI;
    public Text? m_CounterText;
    public SceneObject? m_IconsRoot;
    public SceneObject? m_CompletedRoot;

    public float Progression
    {
        get => m_ProgressBar.IsAlive() ? m_ProgressBar.Progress : 0f;
        set
        {
            if (m_ProgressBar.IsAlive())
                m_ProgressBar.Progress = value;
        }
    }

    public string CounterText
    {
        get => m_CounterText.IsAlive() ? m_CounterText.Content : string.Empty;
        set
        {
            if (m_CounterText.IsAlive())
                m_CounterText.Content = value;
        }
    }

    public bool IconsVisiable
    {
        get => m_IconsRoot.IsAlive() && m_IconsRoot.ActiveSelf;
        set
        {
            if (m_IconsRoot.IsAlive())
                m_IconsRoot.SetActive(value);
        }
    }

    public bool CompletedVisiable
    {
        get => m_CompletedRoot.IsAlive() && m_CompletedRoot.ActiveSelf;
        set
        {
            if (m_CompletedRoot.IsAlive())
                m_CompletedRoot.SetActive(value);
        }
    }

    public void ShowCounter()
    {
        if (m_CounterUI.IsAlive())
            m_CounterUI.Show(true);
    }

    public void HideCounter()
    {
        if (m_CounterUI.IsAlive())
            m_CounterUI.Hide(true);
    }
}

/*
 * Holds the title and level labels for one look of a quest node and names the state that look
 * stands for. QuestButton compares State with the wanted state to decide which looks are active.
 * QuestButtonArrayController then writes texts into the look it finds current.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One look of a quest node, standing for one state: its title and level labels, each under a root that can hide.</summary>
public class QuestButtonState : Behaviour
{
    public QuestButton.eState m_State;
    public SceneObject? m_TitleTextRoot;
    public Text? m_TitleText;
    public SceneObject? m_LevelTextRoot;
    public Text? m_LevelText;

    public QuestButton.eState State => m_State;

    public bool IsTitleVisiable
    {
        get => m_TitleTextRoot.IsAlive() && m_TitleTextRoot.ActiveSelf;
        set => m_TitleTextRoot?.SetActive(value);
    }

    public bool IsLevelTextVisiable
    {
        get => m_LevelTextRoot.IsAlive() && m_LevelTextRoot.ActiveSelf;
        set => m_LevelTextRoot?.SetActive(value);
    }

    public string Title
    {
        get => m_TitleText.IsAlive() ? m_TitleText.Content : string.Empty;
        set
        {
            // The text is kept only in the label, so without a living one the value is dropped and
            // the getter gives an empty string.
            if (m_TitleText.IsAlive())
                m_TitleText.Content = value;
        }
    }

    public string LevelText
    {
        get => m_LevelText.IsAlive() ? m_LevelText.Content : string.Empty;
        set
        {
            if (m_LevelText.IsAlive())
                m_LevelText.Content = value;
        }
    }
}

/*
 * Writes a building's name and level into the texts of a panel header and switches between a
 * layout with both and one with the name only.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The header of a shop panel: the building's name and its level.</summary>
public class ShopAreaV4Name : Behaviour
{
    public FormattedText?[] m_LevelTexts = Array.Empty<FormattedText?>();
    public Text?[] m_Names = Array.Empty<Text?>();
    public SceneObject? m_NameAndLevelRoot;
    public SceneObject? m_OnlyNameRoot;

    public bool IsOnlyName
    {
        // Read from the name-only root alone; the setter switches the two roots in opposite
        // directions, so one shows at a time.
        get => m_OnlyNameRoot.IsAlive() && m_OnlyNameRoot.ActiveSelf;
        set
        {
            if (m_OnlyNameRoot.IsAlive())
                m_OnlyNameRoot.SetActive(value);
            if (m_NameAndLevelRoot.IsAlive())
                m_NameAndLevelRoot.SetActive(!value);
        }
    }

    public void SetName(string i_Name)
    {
        // The same name goes into each text, the hidden layout's too, so switching IsOnlyName
        // needs no new call.
        foreach (Text? name in m_Names)
        {
            if (name.IsAlive())
                name.Content = i_Name;
        }
    }

    public void SetLevel(int i_Level)
    {
        foreach (FormattedText? level in m_LevelTexts)
        {
            if (level.IsAlive())
                level.SetFormatText(i_Level);
        }
    }
}

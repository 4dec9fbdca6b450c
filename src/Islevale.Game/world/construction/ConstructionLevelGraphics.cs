using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The looks of a construction site: the plain site, or the ruin of the building's level.</summary>
public class ConstructionLevelGraphics : Behaviour
{
    /// <summary>The plain site look, shown while no ruin is; optional.</summary>
    public SceneObject? m_Default;

    /// <summary>The ruin per building level, index = level.</summary>
    public SceneObject?[] m_Levels = Array.Empty<SceneObject?>();

    /// <summary>The index of the first present ruin whose own flag is active; -1 when none.</summary>
    public int Level
    {
        get
        {
            for (int i = 0; i < (m_Levels?.Length ?? 0); i++)
            {
                if (m_Levels![i].IsAlive() && m_Levels[i]!.ActiveSelf)
                    return i;
            }
            return -1;
        }
    }

    /// <summary>Shows the ruin of the level, clamped to the ruins there are; nothing without ruins.</summary>
    public void ShowLevel(int i_Index)
    {
        if (m_Levels is null || m_Levels.Length == 0)
            return;
        if (m_Default.IsAlive())
            m_Default.SetActive(false);
        int index = Math.Clamp(i_Index, 0, m_Levels.Length - 1);
        for (int i = 0; i < m_Levels.Length; i++)
        {
            if (m_Levels[i].IsAlive())
                m_Levels[i]!.SetActive(i == index);
        }
    }

    /// <summary>Shows the plain look and hides every ruin.</summary>
    public void ShowDefault()
    {
        if (m_Default.IsAlive())
            m_Default.SetActive(true);
        foreach (SceneObject? ruin in m_Levels ?? Array.Empty<SceneObject?>())
        {
            if (ruin.IsAlive())
                ruin.SetActive(false);
        }
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A small shop panel standing in the world over a building or site: titles, a level text, a timer, one graphic
/// per level and a price with its affordability test (which can animate the missing lines and takes nothing).
/// </summary>
public class ShopUIBase : UIBase
{
    public FormattedText?[] m_Titles = [];
    public HoursMinutesTime? m_Timer;
    public FormattedText? m_LevelText;
    public SceneObject?[] m_LevelGraphics = [];
    public ShopResourceArray? m_ResourceArray;

    public void SetTitle(object i_Value)
    {
        foreach (FormattedText? title in m_Titles)
        {
            if (title.IsAlive())
                title.SetFormatText(i_Value);
        }
    }

    public void SetTitle(object i_Value01, object i_Value02)
    {
        foreach (FormattedText? title in m_Titles)
        {
            if (title.IsAlive())
                title.SetFormatText(i_Value01, i_Value02);
        }
    }

    public void SetLevel(object i_Value01)
    {
        if (m_LevelText.IsAlive())
            m_LevelText.SetFormatText(i_Value01);
    }

    public virtual void Init(ShopResourceArray i_ShopResourceArray) => m_ResourceArray = i_ShopResourceArray;

    /// <summary>The timer shows the seconds in its own format, its designed text not used as a format.</summary>
    public virtual void SetTime(int i_Sec)
    {
        if (m_Timer.IsAlive())
            m_Timer.SetSeconds(i_Sec, false);
    }

    /// <summary>Shows the graphic of that level, clamped to the graphics there are.</summary>
    public virtual void SetLevelGraphics(int i_Index)
    {
        if (m_LevelGraphics.Length == 0)
            return;
        int shown = Math.Clamp(i_Index, 0, m_LevelGraphics.Length - 1);
        for (int i = 0; i < m_LevelGraphics.Length; i++)
        {
            if (m_LevelGraphics[i].IsAlive())
                m_LevelGraphics[i]!.SetActive(i == shown);
        }
    }

    /// <summary>Whether the panel's village can pay its price; when not and asked, each missing line animates.</summary>
    public bool CheckHaveResources(bool i_UseNoResourceAnimation)
    {
        Village? village = Village;
        if (m_ResourceArray is null || !village.IsAlive())
            return false;
        bool affordable = m_ResourceArray.HaveResourcesInBag(village);
        if (!affordable && i_UseNoResourceAnimation)
            StartNoResourceAnimation(m_ResourceArray.GetNoResourcesInBag(village));
        return affordable;
    }

    public void StartNoResourceAnimation(List<eCollectableType> i_Types)
    {
        foreach (eCollectableType type in i_Types)
            StartNoResourceAnimation(type);
    }

    public virtual void StartNoResourceAnimation(eCollectableType i_Type)
    {
    }
}

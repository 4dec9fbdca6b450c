using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A shop panel standing in the world over a building or site: titles, a level text, a timer, one graphic per
/// level and the price, with the affordability test that gates a tap purchase.
/// </summary>
public class ShopUIBase : UIBase
{
    public FormattedText?[] m_Titles = Array.Empty<FormattedText?>();
    public HoursMinutesTime? m_Timer;
    public FormattedText? m_LevelText;
    public SceneObject?[] m_LevelGraphics = Array.Empty<SceneObject?>();
    public ShopResourceArray? m_ResourceArray;

    public void SetTitle(object i_Value)
    {
        foreach (FormattedText? title in m_Titles)
        {
            if (title.IsAlive())
                title!.SetFormatText(i_Value);
        }
    }

    public void SetTitle(object i_Value01, object i_Value02)
    {
        foreach (FormattedText? title in m_Titles)
        {
            if (title.IsAlive())
                title!.SetFormatText(i_Value01, i_Value02);
        }
    }

    public void SetLevel(object i_Value01)
    {
        if (m_LevelText.IsAlive())
            m_LevelText!.SetFormatText(i_Value01);
    }

    public virtual void Init(ShopResourceArray i_ShopResourceArray) => m_ResourceArray = i_ShopResourceArray;

    public virtual void SetTime(int i_Sec)
    {
        if (m_Timer.IsAlive())
            m_Timer!.SetSeconds(i_Sec, false);
    }

    /// <summary>Shows the graphic of the level, the index clamped to the graphics there are.</summary>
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

    /// <summary>
    /// The panel's village can pay the price; nothing is taken. False without a price or a village. When short,
    /// each missing resource's entry can play its no-resource animation.
    /// </summary>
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

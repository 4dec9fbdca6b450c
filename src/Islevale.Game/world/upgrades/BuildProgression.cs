using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Base of the timed-progress widgets over a building: shows and hides the progress graphics and knows the
/// village that pays for (and is refunded by) the timed work.
/// </summary>
public class BuildProgression : Behaviour
{
    public UpgradeProgressionGraphics? m_UpgradeProgressionGraphics;

    // Kept for timers without graphics, so a refund still reaches the village they were bound to.
    [NonSerialized] private Village? m_BoundVillage;

    public UpgradeProgressionGraphics? UIBase => m_UpgradeProgressionGraphics;

    /// <summary>The graphics' village, else the one bound, else the nearest village among the parents.</summary>
    public Village? m_Village
    {
        get
        {
            if (m_UpgradeProgressionGraphics.IsAlive() && m_UpgradeProgressionGraphics.Village.IsAlive())
                return m_UpgradeProgressionGraphics.Village;
            return m_BoundVillage.IsAlive() ? m_BoundVillage : GetComponentInParent<Village>();
        }
    }

    public void InitVillage(Village i_Village)
    {
        m_BoundVillage = i_Village;
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.InitVillage(i_Village);
    }

    public void Show(bool i_IsAnimation)
    {
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.Show(i_IsAnimation);
        ShowIcons();
    }

    public void Hide(bool i_IsAnimation)
    {
        ShowCompleted();
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.Hide(i_IsAnimation);
    }

    public virtual void ShowIcons()
    {
        if (!m_UpgradeProgressionGraphics.IsAlive())
            return;
        m_UpgradeProgressionGraphics.IconsVisiable = true;
        m_UpgradeProgressionGraphics.CompletedVisiable = false;
    }

    public virtual void ShowCompleted()
    {
        if (!m_UpgradeProgressionGraphics.IsAlive())
            return;
        m_UpgradeProgressionGraphics.IconsVisiable = false;
        m_UpgradeProgressionGraphics.CompletedVisiable = true;
    }

    protected void setProgression(float i_Value)
    {
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.Progression = i_Value;
    }

    /// <summary>The fast factor of timed work, 2 when no configuration is loaded.</summary>
    protected static float FastFactor => GameConfig.Instance?.GamePlay.UpgradeRVFastTimeKof ?? 2f;
}

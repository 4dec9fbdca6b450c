/*
 * Passes the queue's calls on to one progress graphics object, which holds bar, counter and
 * visibility, and switches the type icons itself. Without a live graphics object those calls do
 * nothing, though SetType still works on the icons.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The queue's progress over its building: the bar of the order in production, the count of queued orders
/// from two on, and the icon of the type in production.
/// </summary>
public class SpawnerNewVillagerUIV1 : SpawnerNewVillagerUIBase
{
    /// <summary>One production type's icon root.</summary>
    [Serializable]
    public class VillagerTypeGraphicsData
    {
        public eProductionType VillagerType;
        public SceneObject? Root;
    }

    public UpgradeProgressionGraphics? m_UpgradeProgressionGraphics;
    public VillagerTypeGraphicsData?[] m_VillagerTypeGraphicsDatas = Array.Empty<VillagerTypeGraphicsData?>();

    public override UIBase? UIBase => m_UpgradeProgressionGraphics.IsAlive() ? m_UpgradeProgressionGraphics : null;

    public override void Show()
    {
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.Show(true);
    }

    public override void Hide()
    {
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.Hide(true);
    }

    public override void SetData(float i_TimeNow, float i_TimeFull)
    {
        // 3 of 12 seconds gives 0.25, and overshoot is held at 1. An order with no duration shows
        // a full bar, which also avoids dividing by zero.
        if (m_UpgradeProgressionGraphics.IsAlive())
            m_UpgradeProgressionGraphics.Progression = i_TimeFull > 0f ? Math.Clamp(i_TimeNow / i_TimeFull, 0f, 1f) : 1f;
    }

    public override void SetAmount(int i_Amount)
    {
        if (!m_UpgradeProgressionGraphics.IsAlive())
            return;
        // The text is written even for 0 or 1, where the counter is then hidden.
        m_UpgradeProgressionGraphics.CounterText = i_Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (i_Amount > 1)
            m_UpgradeProgressionGraphics.ShowCounter();
        else
            m_UpgradeProgressionGraphics.HideCounter();
    }

    public override void SetType(eProductionType i_Type)
    {
        foreach (VillagerTypeGraphicsData? data in m_VillagerTypeGraphicsDatas)
        {
            // A null record makes the comparison null rather than true, so it is skipped. A type
            // without a record leaves the live icons off.
            if (data?.Root.IsAlive() == true)
                data.Root.SetActive(data.VillagerType == i_Type);
        }
    }
}

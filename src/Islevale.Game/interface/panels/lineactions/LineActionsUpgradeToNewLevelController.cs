/*
 * Connects a building's level upgrade to the timer bar. The base class takes progress, time left,
 * price, fast and instant actions from Timer; this class supplies the running check, the cancel
 * and the tile's content for the level being reached, which Show reads from the building's config.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The action bar of a building's running level upgrade: fast, instant finish, cancel with refund.</summary>
public class LineActionsUpgradeToNewLevelController : LineActionsTimerController
{
    public UpgradeToNewLevel? m_UpgradeToNewLevel;
    public Text? m_DescriptionText;
    [NonSerialized] private BuildingV2? m_BuildingV;

    /// <summary>The building among the bar's parents, looked up once.</summary>
    public BuildingV2? m_Building
    {
        get
        {
            // The lookup repeats while no live building is cached; inactive parents count too.
            if (!m_BuildingV.IsAlive())
                m_BuildingV = GetComponentInParent<BuildingV2>(includeInactive: true);
            return m_BuildingV;
        }
    }

    protected override ITimedWork? Timer => m_UpgradeToNewLevel.IsAlive() ? m_UpgradeToNewLevel : null;

    protected override bool isWorkRunning => m_UpgradeToNewLevel.IsAlive() && m_UpgradeToNewLevel.IsAnimationWork;

    public override void Show()
    {
        base.Show();
        BuildingV2? building = m_Building;
        if (!m_UpgradeToNewLevel.IsAlive() || !building.IsAlive())
            return;
        UpgradeData? next = GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(building.BuildingType)?.GetUpgradeData(building.Level + 1);
        // Without an entry for the next level the icon and description keep their previous
        // content.
        if (next is not null)
        {
            if (m_IconProgression.IsAlive())
                m_IconProgression.Icon = iconSprite(next.Icon);
            if (m_DescriptionText.IsAlive())
                m_DescriptionText.Content = next.Desription;
        }
        // Levels count from 0 but are shown from 1: at Level 0 the upgrade uses entry 1 and the
        // tile reads "2".
        if (m_IconProgression.IsAlive())
            m_IconProgression.AmountText = (building.Level + 2).ToString(CultureInfo.InvariantCulture);
        Update();
    }

    protected override void cancel()
    {
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.StopUpgrade();
        // Closes the bar even when the upgrade object is already gone.
        Hide();
    }
}

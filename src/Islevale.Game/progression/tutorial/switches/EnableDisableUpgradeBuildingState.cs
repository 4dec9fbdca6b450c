using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// While shown, a yard's building offers its level upgrade only when allowed or below <see cref="m_LevelBlock"/>,
/// and the rule follows the building's level-ups.
/// </summary>
public class EnableDisableUpgradeBuildingState : Behaviour
{
    public string m_YardName = string.Empty;
    public bool m_SetEnable;
    public int m_LevelBlock = -1;

    protected override void OnEnable()
    {
        if (TutorialPlayer.Yards?.GetYard(m_YardName, true) is { } yard
            && yard.GetComponentInChildren<UpgradeToNewLevelController>(true) is { } controller)
            apply(controller, yard.BuildingLevel);
        BuildingV2.OnLevelUpdated += levelUpdated;
    }

    protected override void OnDisable() => BuildingV2.OnLevelUpdated -= levelUpdated;

    private void apply(UpgradeToNewLevelController i_Controller, int i_Level) =>
        i_Controller.Enabled = m_SetEnable || i_Level < m_LevelBlock;

    private void levelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (string.IsNullOrEmpty(m_YardName) || i_Building.NameId != m_YardName)
            return;
        if (i_Building.UpgradeToNewLevelController is { } controller && controller.IsAlive())
            apply(controller, i_Level);
    }
}

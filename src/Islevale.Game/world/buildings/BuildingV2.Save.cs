using Islevale.Engine;

namespace Islevale.Game;

public partial class BuildingV2
{
    // A save taken between death and the delayed return to the site records the state that return leads to:
    // the building back behind its site (see ConstructionSiteV2Base.GetSaveString) with the full health of its
    // level, so a load never brings back a standing building at health 0 or less, nor a dead one at full health.
    protected override int SavedHealth => m_IsWaitResetAfterDie ? HealthStart : m_Health;

    public override List<SaveDataBuildingV2Basic.ProgressionData> GetSaveUpgradeProgressions() =>
        m_UpgradeToNewLevelController.IsAlive() ? m_UpgradeToNewLevelController.GetSaveUpgradeProgressions() : new();

    protected override void loadUpgradeProgression(List<SaveDataBuildingV2Basic.ProgressionData> i_Progressions)
    {
        if (m_UpgradeToNewLevelController.IsAlive())
            m_UpgradeToNewLevelController.LoadUpgradeProgression(i_Progressions);
    }
}

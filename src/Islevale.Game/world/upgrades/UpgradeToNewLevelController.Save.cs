using Islevale.Engine;

namespace Islevale.Game;

public partial class UpgradeToNewLevelController
{
    public const string k_UpgradeProgressionName = "Upgrade";

    /// <summary>The running (or remembered) upgrade as one record named "Upgrade"; empty while none runs.</summary>
    public virtual List<SaveDataBuildingV2Basic.ProgressionData> GetSaveUpgradeProgressions()
    {
        var list = new List<SaveDataBuildingV2Basic.ProgressionData>();
        if (m_UpgradeToNewLevel.IsAlive() && m_UpgradeToNewLevel.PendingUpgrade is { } pending)
        {
            list.Add(new SaveDataBuildingV2Basic.ProgressionData
            {
                Name = k_UpgradeProgressionName,
                TimeFull = pending.Time,
                TimeNow = pending.TimeNow,
                Cost = pending.Cost ?? new ShopResourceArray(),
            });
        }
        return list;
    }

    /// <summary>Restarts the saved upgrade at its elapsed time; the saved cost was paid before saving.</summary>
    public virtual void LoadUpgradeProgression(List<SaveDataBuildingV2Basic.ProgressionData> i_Progressions)
    {
        SaveDataBuildingV2Basic.ProgressionData? saved =
            i_Progressions.FirstOrDefault(p => p is not null && string.Equals(p.Name, k_UpgradeProgressionName, StringComparison.Ordinal));
        if (saved is null)
            return;
        StartUpgrade(saved.TimeFull, saved.Cost, saved.TimeNow);
        m_NeedToShowInEnable = true;
    }
}

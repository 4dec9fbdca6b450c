namespace Islevale.Game;

public partial class UpgradeToNewLevelController
{
    /// <summary>The running upgrade as save records; none while no upgrade runs.</summary>
    public virtual List<SaveDataBuildingV2Basic.ProgressionData> GetSaveUpgradeProgressions() => new();

    /// <summary>Restores a running upgrade from the building's save; the timer fills this in.</summary>
    public virtual void LoadUpgradeProgression(List<SaveDataBuildingV2Basic.ProgressionData> i_Progressions)
    {
    }
}

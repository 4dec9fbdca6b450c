namespace Islevale.Game;

/// <summary>The saved state of a building (the building's save string inside its yard's record).</summary>
[Serializable]
public class SaveDataBuildingV2Basic
{
    /// <summary>One running timed upgrade of the building.</summary>
    [Serializable]
    public class ProgressionData
    {
        public string Name = string.Empty;
        public float TimeNow;
        public float TimeFull;
        public ShopResourceArray Cost = new();
    }

    public int Level;
    public int Health;
    public int HealthStart;
    public string NameId = string.Empty;
    public List<ProgressionData> UpgradeProgressions = new();

    /// <summary>The building type's own document, or empty.</summary>
    public string ExtraData = string.Empty;
}

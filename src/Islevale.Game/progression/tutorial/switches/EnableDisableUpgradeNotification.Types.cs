namespace Islevale.Game;

public partial class EnableDisableUpgradeNotification
{
    /// <summary>How an entry finds its yard; stored as its integer value.</summary>
    public enum eTypeBuildingFind
    {
        Type = 0,
        NameId = 1,
    }

    /// <summary>One building's marker: found by type (the first yard) or by name id (the active yard), shown or hidden.</summary>
    [Serializable]
    public class NotificationData
    {
        public eTypeBuildingFind TypeBuildingFind;
        public BuildingV2Basic.eBuildingType BuildingType;
        public string BuildingNameId = string.Empty;
        public bool IsWork;
    }
}

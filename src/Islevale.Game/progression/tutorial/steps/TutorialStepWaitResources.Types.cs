namespace Islevale.Game;

public partial class TutorialStepWaitResources
{
    /// <summary>Take the cost from the building table: <see cref="UpgradeId"/> 0 is the construction, n the upgrade to level n.</summary>
    [Serializable]
    public class BuildingResourceData
    {
        public bool IsWork;
        public BuildingV2Basic.eBuildingType BuildingType;
        public int UpgradeId;
    }

    /// <summary>The displays that show the progress towards the cost.</summary>
    [Serializable]
    public class TextData
    {
        public bool IsWork;
        public CollectResourceProgression?[] CollectResourceProgressions = Array.Empty<CollectResourceProgression?>();
    }
}

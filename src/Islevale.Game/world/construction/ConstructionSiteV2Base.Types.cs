namespace Islevale.Game;

public partial class ConstructionSiteV2Base
{
    /// <summary>Who asked for the build.</summary>
    public enum eBuildActionType
    {
        UI = 0,
        Hut = 1,
    }

    public delegate void SelectedEvent(ConstructionSiteV2Base i_ConstructionSite);

    public delegate void StatusUpdatedEvent(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline);

    public delegate void VillagerStartTryToBuildEvent(ConstructionSiteV2Base i_ConstructionSite, CharacterVillager i_Villager);

    public delegate void StartedBuildEvent(ConstructionSiteV2Base i_ConstructionSite);

    /// <summary>The running build: elapsed and full time in seconds.</summary>
    [Serializable]
    public class BuildProgressionData
    {
        public float TimeNow;
        public float Time = 9999f;

        /// <summary>Done only once the elapsed time is strictly past the full time.</summary>
        public bool IsCompleted => TimeNow > Time;

        public float Progression => Time > 0f ? Math.Clamp(TimeNow / Time, 0f, 1f) : 0f;

        public float SecToBuild => Math.Max(0f, Time - TimeNow);
    }
}

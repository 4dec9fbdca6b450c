using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A quest's first-entry set-up, inactive until used: camera start, enemy village, the arriving army's placement, start screen.</summary>
public sealed class QuestDefaultData : Behaviour
{
    [Serializable]
    public class CameraDefaultData
    {
        public Transform? Point;

        /// <summary>The zoom progression at the start, 0 (closest) to 1.</summary>
        public float Zoom;
    }

    public CameraDefaultData CameraDefault = new();
    public VillageDefaultData? VillageDefaultData;

    /// <summary>Places the army sent from the main island.</summary>
    public TroopsSpawnerControllerBase? TroopsSpawnerController;

    public QuestStartSequence? QuestStartSequence;
}

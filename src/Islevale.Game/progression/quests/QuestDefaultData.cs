using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A quest's first-entry set-up, inactive until used: camera start, enemy village, where the army lands, start screen.</summary>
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

    /// <summary>The centre of the circle on which the arriving army is placed; the set-up's own position when unset.</summary>
    public Transform? m_ArmyPosition;

    /// <summary>The radius of that circle.</summary>
    public float m_ArmyRadius = 4f;

    public QuestStartSequence? QuestStartSequence;

    public Vector3 ArmyPosition => m_ArmyPosition.IsAlive() ? m_ArmyPosition.Position : Transform.Position;
}

using System.Numerics;

namespace Islevale.Game;

/// <summary>What happens when a wave starts: the camera glide and the troops' ring formation at the rally point.</summary>
[Serializable]
public class WaveGameplayData
{
    [Serializable]
    public class CameraAnimationData
    {
        public bool IsWork;

        /// <summary>World units per second of the glide to the rally point.</summary>
        public float Velocity;
    }

    [Serializable]
    public class MoveTroopsToRallyPositionData
    {
        public bool IsWork = true;
        public float RadiusStart = 1f;
        public float RadiusStep = 0.85f;
        public float Offset = 0.85f;

        public Vector3 GetPosition(Vector3 position, int index, int amount) =>
            CirclePositionHelper.GetPosition(position, RadiusStart, RadiusStep, Offset, index, amount);
    }

    public CameraAnimationData CameraAnimation = new();
    public MoveTroopsToRallyPositionData MoveTroopsToRallyPosition = new();
}

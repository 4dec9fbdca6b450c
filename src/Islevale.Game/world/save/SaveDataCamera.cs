using System.Numerics;

namespace Islevale.Game;

/// <summary>The camera follow target's position and the zoom between 0 and 1.</summary>
[Serializable]
public class SaveDataCamera
{
    public Vector3 Position;
    public float ZoomProgression;
}

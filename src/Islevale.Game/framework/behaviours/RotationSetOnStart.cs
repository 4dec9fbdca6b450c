using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Sets its world rotation from Euler degrees on its first frame.</summary>
public class RotationSetOnStart : Behaviour
{
    public Vector3 Angle;

    protected override void Start() => Transform.Rotation = Rotations.Euler(Angle);
}

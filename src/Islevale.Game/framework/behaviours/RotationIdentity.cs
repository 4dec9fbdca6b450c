using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps its world rotation at identity after all per-frame work (a bar that stays level on a turning unit).</summary>
public class RotationIdentity : Behaviour
{
    protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;
}

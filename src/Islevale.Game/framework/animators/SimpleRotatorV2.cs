using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Spins its object every frame with the scaled frame time.</summary>
public class SimpleRotatorV2 : Behaviour
{
    public float Speed;
    public Vector3 RotationVector;

    protected override void Update() => SimpleRotator.Spin(Transform, RotationVector, Speed, Time.DeltaTime);
}

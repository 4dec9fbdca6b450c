using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Spins its object with the unscaled frame time, so it keeps turning while the game is paused.</summary>
public class SimpleRotatorIgnoreTimeScale : Behaviour
{
    public float Speed;
    public Vector3 RotationVector;

    protected override void Update() => SimpleRotator.Spin(Transform, RotationVector, Speed, Time.UnscaledDeltaTime);
}

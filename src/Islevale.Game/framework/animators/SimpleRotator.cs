/*
 * Three engine callbacks each compare UpdateType with their own mode, so one of them turns the
 * object per phase. They share the static Spin, which the other simple rotators also call with
 * their own time step.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Spins its object about its own axes by <see cref="RotationVector"/> × <see cref="Speed"/> degrees a second.</summary>
public class SimpleRotator : Behaviour
{
    public enum eUpdateType
    {
        EveryFrame = 0,
        PhysicsStep = 1,
        AfterFrame = 2,
    }

    public eUpdateType UpdateType;
    public float Speed;
    public Vector3 RotationVector;

    protected override void Update()
    {
        if (UpdateType == eUpdateType.EveryFrame)
            Spin(Transform, RotationVector, Speed, Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (UpdateType == eUpdateType.PhysicsStep)
            Spin(Transform, RotationVector, Speed, Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (UpdateType == eUpdateType.AfterFrame)
            Spin(Transform, RotationVector, Speed, Time.DeltaTime);
    }

    /// <summary>
    /// Multiplying on the right turns about the object's own axes. Axis (0, 1, 0) at speed 90 for
    /// 0.02 seconds gives 1.8 degrees.
    /// </summary>
    public static void Spin(Transform i_Transform, Vector3 i_Axis, float i_Speed, float i_Seconds) =>
        i_Transform.LocalRotation *= Rotations.Euler(i_Axis * (i_Speed * i_Seconds));
}

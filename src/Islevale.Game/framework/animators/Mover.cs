/*
 * Captures a position in Awake, then puts the object back there before each tween it launches.
 * IsLocal picks parent or world space for capture, reset and tween alike, so it must not change
 * after Awake.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Moves its object from its captured position to <see cref="FinalPosition"/>; every start begins at the captured position.</summary>
public class Mover : AnimatorBase
{
    public bool IsLocal;
    public Vector3 m_InitialPosition;
    public Vector3 FinalPosition;

    protected override void Awake()
    {
        base.Awake();
        m_InitialPosition = IsLocal ? Transform.LocalPosition : Transform.Position;
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocal)
            Transform.LocalPosition = m_InitialPosition;
        else
            Transform.Position = m_InitialPosition;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        // Without this, a repeated start would tween from wherever the object stands.
        ResetValues();
        Launch(IsLocal ? Transform.TweenLocalMove(FinalPosition, Duration) : Transform.TweenMove(FinalPosition, Duration));
    }
}

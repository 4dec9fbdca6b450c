using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Turns its object by <see cref="FinalLocalRotation"/> degrees about its own axes from where it stands (whole
/// turns count), so a second start adds the turn again.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.Animator)]
public class Rotator : AnimatorBase
{
    public bool IsLocal = true;
    public Quaternion m_InitialRotation = Quaternion.Identity;
    public Vector3 FinalLocalRotation;

    protected override void Awake()
    {
        base.Awake();
        m_InitialRotation = IsLocal ? Transform.LocalRotation : Transform.Rotation;
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocal)
            Transform.LocalRotation = m_InitialRotation;
        else
            Transform.Rotation = m_InitialRotation;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        // The turn is already added to the rotation at start, so the relative flag has nothing to change.
        Launch(IsLocal
            ? Transform.TweenLocalRotate(FinalLocalRotation, Duration, RotateMode.LocalAxisAdd)
            : Transform.TweenRotate(FinalLocalRotation, Duration, RotateMode.LocalAxisAdd), i_Relative: false);
    }
}

/*
 * Launches a scale tween towards FinalScale and can put back the scale captured in Awake. That
 * captured m_InitialScale serves ResetValues, while the separately authored InitialScale serves
 * only the optional snap at start.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Scales its object to <see cref="FinalScale"/> (the counters' icon pop); may first snap to <see cref="InitialScale"/>.</summary>
public class Scaler : AnimatorBase
{
    public Vector3 m_InitialScale = Vector3.One;
    public Vector3 FinalScale = Vector3.One;
    public bool SetInitialScaleStart;
    public Vector3 InitialScale = Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        m_InitialScale = Transform.LocalScale;
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Transform.LocalScale = m_InitialScale;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        // Must precede the tween's launch, so that it grows from the snapped scale.
        if (SetInitialScaleStart)
            Transform.LocalScale = InitialScale;
        Launch(Transform.TweenScale(FinalScale, Duration), i_Timing: true);
    }
}

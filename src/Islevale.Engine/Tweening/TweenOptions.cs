namespace Islevale.Engine;

/// <summary>
/// The eases a tween can use: linear and the in, out and in-out forms of every Penner curve, over the same
/// equations as <see cref="Easing"/>. <see cref="Unset"/> (the value of an unset authored field) means the
/// default ease, OutQuad.
/// </summary>
public enum Ease
{
    Unset = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>How a tween with several loops plays each cycle after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle again from the start value.</summary>
    Restart,
    /// <summary>Every second cycle backwards.</summary>
    Yoyo,
    /// <summary>Every cycle continues from where the previous one ended.</summary>
    Incremental,
}

/// <summary>When in the frame a tween advances.</summary>
public enum UpdateType
{
    /// <summary>With the frame, after Update and routines.</summary>
    Normal,
    /// <summary>After every LateUpdate.</summary>
    Late,
    /// <summary>With each fixed step, by the fixed step length.</summary>
    Fixed,
    /// <summary>Only by <see cref="Tweens.ManualUpdate"/>.</summary>
    Manual,
}

/// <summary>How a rotation tween reads its end value.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the rotation of the given Euler angles.</summary>
    Fast,
    /// <summary>Euler angles tweened as they are, so turns beyond 360 degrees count in full.</summary>
    FastBeyond360,
    /// <summary>The angles are added about the world axes, from the rotation at the start.</summary>
    WorldAxisAdd,
    /// <summary>The angles are added about the object's own axes, from the rotation at the start.</summary>
    LocalAxisAdd,
}

internal static class EaseCurves
{
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.Unset => Easing.Ease(Easing.Type.QuadraticOut, t),
        _ => Easing.Ease(ToEasingType(ease), t),
    };

    /// <summary>The curve of the same name; the two enums order the sine group differently.</summary>
    public static Easing.Type ToEasingType(Ease ease) => ease switch
    {
        Ease.Unset => Easing.Type.QuadraticOut,
        Ease.Linear => Easing.Type.Linear,
        Ease.InSine => Easing.Type.SinusoidalIn,
        Ease.OutSine => Easing.Type.SinusoidalOut,
        Ease.InOutSine => Easing.Type.SinusoidalInOut,
        >= Ease.InQuad and <= Ease.InOutQuint => (Easing.Type)(ease - Ease.InQuad + (int)Easing.Type.QuadraticIn),
        _ => (Easing.Type)(ease - Ease.InExpo + (int)Easing.Type.ExponentialIn),
    };
}

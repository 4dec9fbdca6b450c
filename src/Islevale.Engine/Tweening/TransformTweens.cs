/*
 * Builds tweens that move, turn and scale a transform, in two ways. Plain changes give Tweens.To a
 * getter, a setter and an end value; punches, jumps and shakes use a ProgressTween, whose function
 * turns eased progress into a pose. The locals captured by those functions are the state of one
 * tween, filled in when it starts, so a delayed tween works from the pose of that moment. Each
 * step writes the whole property, so when two tweens drive the same one, the later write in a
 * frame stands.
 */
using System.Numerics;

namespace Islevale.Engine;

/// <summary>Tweens of a transform's placement; each has the transform as target and starts from its values at start.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>A world move by an offset from the position at start.</summary>
    public static Tweener<Vector3> TweenMoveBy(this Transform t, Vector3 offset, float duration) =>
        t.TweenMove(offset, duration).SetRelative();

    /// <summary>
    /// The offset is passed as the end value and SetRelative marks it as an offset; it is measured
    /// along the parent's axes.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMoveBy(this Transform t, Vector3 offset, float duration) =>
        t.TweenLocalMove(offset, duration).SetRelative();

    /// <summary>A world rotation to (or, for the axis-add modes, by) Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, euler, duration, mode, local: false);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, euler, duration, mode, local: true);

    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>
    /// Both public Euler overloads end here; local selects only which rotation is read and written,
    /// while mode selects what is interpolated.
    /// </summary>
    private static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        Func<Quaternion> get = local ? () => t.LocalRotation : () => t.Rotation;
        Action<Quaternion> set = local ? q => t.LocalRotation = q : q => t.Rotation = q;
        switch (mode)
        {
            case RotateMode.FastBeyond360:
            {
                // Interpolates the angles themselves and builds a quaternion for each step, so
                // whole turns are kept: from 0 to 720 degrees, eased progress 0.5 shows 360.
                Func<Vector3> getEuler = local ? () => t.LocalEulerAngles : () => t.EulerAngles;
                return Tweens.To(getEuler, v => set(Rotations.Euler(v)), euler, duration).SetTarget(t);
            }
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
            {
                // The tweened value is the angle added so far, not the rotation. Each step
                // composes it with the rotation held in origin instead of the previous frame's
                // result, so rounding errors do not build up.
                Quaternion origin = Quaternion.Identity;
                Vector3 added = Vector3.Zero;
                bool aboutOwnAxes = mode == RotateMode.LocalAxisAdd;
                var tween = Tweens.To(() => added, v =>
                {
                    // In a product the right factor turns first: origin on the left adds the turn
                    // about the object's own axes, origin on the right about the axes of the space
                    // written to, which for a local rotation is the parent's.
                    added = v;
                    set(aboutOwnAxes ? origin * Rotations.Euler(v) : Rotations.Euler(v) * origin);
                }, euler, duration).SetTarget(t);
                // Sets the base of the turn from the rotation at capture and starts the added
                // angles from zero.
                tween.OnCapture = _ =>
                {
                    origin = get();
                    added = Vector3.Zero;
                };
                return tween;
            }
            default:
                // The end becomes a quaternion here, so whole turns are lost: 370 degrees is the
                // same orientation as 10.
                return Tweens.To(get, set, Rotations.Euler(euler), duration).SetTarget(t);
        }
    }

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> half swings
    /// fading to nothing; backward swings are scaled by <paramref name="elasticity"/>. Ends on the start scale.
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Replaced by the real scale at startup, which runs once, so all cycles of a looped punch
        // swing around the same scale.
        Vector3 origin = Vector3.One;
        int swings = Math.Max(1, vibrato);
        float back = Mathx.Clamp01(elasticity);
        return Tweens.Scheduler.Add(new ProgressTween(duration, () => origin = t.LocalScale, p =>
        {
            // With 10 swings each half swing takes a tenth of p. At p = 0.05 the sine is 1 and the
            // scale is origin + 0.95 * punch; at p = 0.15 it is -1, which an elasticity of 0.5
            // turns into -0.425 * punch. The factor 1 - p is zero at the end.
            float wave = MathF.Sin(MathF.PI * swings * p);
            if (wave < 0f)
                wave *= back;
            t.LocalScale = origin + punch * (wave * (1f - p));
        })).SetTarget(t);
    }

    /// <summary>Moves to <paramref name="end"/> along <paramref name="jumps"/> arcs rising <paramref name="power"/> above the straight line.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Jump(t, end, power, jumps, duration, local: false);

    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Jump(t, end, power, jumps, duration, local: true);

    private static ProgressTween Jump(Transform t, Vector3 end, float power, int jumps, float duration, bool local)
    {
        Vector3 start = Vector3.Zero;
        int count = Math.Max(1, jumps);
        return Tweens.Scheduler.Add(new ProgressTween(duration, () => start = local ? t.LocalPosition : t.Position, p =>
        {
            // Progress is not clamped here, so an ease that overshoots carries the transform past
            // the end; the arc below is clamped and adds no height there.
            Vector3 position = start + (end - start) * p;
            float arc = Mathx.Clamp01(p) * count;
            float f = arc - MathF.Floor(arc);
            if (arc >= count)
                f = 0f;
            // A parabola that is 0 at both ends of a jump and 1 in its middle. With 2 jumps, p =
            // 0.25 gives f = 0.5 and the full power, and p = 0.5 touches the line again.
            position.Y += power * 4f * f * (1f - f);
            if (local)
                t.LocalPosition = position;
            else
                t.Position = position;
        })).SetTarget(t);
    }

    /// <summary>Shakes the local position by random offsets within <paramref name="strength"/> per axis; ends where it began.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        Shake(t, duration, strength, vibrato, fadeOut, () => t.LocalPosition, (o, v) => t.LocalPosition = o + v);

    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>Shakes the local rotation by random Euler offsets (degrees) within <paramref name="strength"/>.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        Quaternion origin = Quaternion.Identity;
        // Shake keeps a vector as its origin, so the start rotation is held in this closure and
        // the capture returns a zero that apply ignores.
        return Shake(t, duration, strength, vibrato, fadeOut, () =>
        {
            origin = t.LocalRotation;
            return Vector3.Zero;
        }, (_, v) => t.LocalRotation = origin * Rotations.Euler(v));
    }

    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        Shake(t, duration, strength, vibrato, fadeOut, () => t.LocalScale, (o, v) => t.LocalScale = o + v);

    private static ProgressTween Shake(Transform t, float duration, Vector3 strength, int vibrato, bool fadeOut,
        Func<Vector3> capture, Action<Vector3, Vector3> apply)
    {
        Vector3 origin = Vector3.Zero;
        Vector3[] points = Array.Empty<Vector3>();
        // vibrato counts stops per second: 10 over 0.5 seconds gives 5 segments. At least 2 are
        // needed, because the first and last points are at rest and a single segment would show no
        // movement.
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(duration, 0.1f)));
        var tween = new ProgressTween(duration, () =>
        {
            origin = capture();
            // Random stops of the shake, the last one back at rest; fading shrinks them towards the end.
            points = new Vector3[segments + 1];
            // Points 0 and segments keep their zero default, so the shake leaves from and returns
            // to the origin. With 5 segments the fade runs 0.8, 0.6, 0.4, 0.2. The points are
            // drawn once, so a looped shake repeats them.
            for (int i = 1; i < segments; i++)
            {
                float fade = fadeOut ? 1f - (float)i / segments : 1f;
                Vector3 r = Rng.InsideUnitSphere();
                points[i] = new Vector3(r.X * strength.X, r.Y * strength.Y, r.Z * strength.Z) * fade;
            }
        }, p =>
        {
            float s = Mathx.Clamp01(p) * segments;
            // At p = 1, s equals segments; the cap keeps i + 1 inside the array and the blend then
            // lands on the last point.
            int i = Math.Min((int)s, segments - 1);
            apply(origin, Vector3.Lerp(points[i], points[i + 1], s - i));
        });
        // Replaces the default OutQuad so that the stops are evenly spaced in time; set before the
        // tween is returned, so a caller can still choose another ease.
        tween.SetEaseValue(Ease.Linear);
        return Tweens.Scheduler.Add(tween).SetTarget(t);
    }
}

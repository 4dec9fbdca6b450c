/*
 * Builds, compares and takes apart quaternions under one axis and Euler convention. Degrees are
 * converted to radians on the way in and back on the way out, so callers work in degrees
 * throughout. Euler and ToEuler are a pair and must change together, since the matrix terms read
 * in ToEuler follow from the order of turns in Euler. Near-parallel and near-zero cases are caught
 * before normalising wherever a fallback exists; elsewhere a zero vector yields NaN.
 */
using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Rotations in the engine's convention: x right, y up, z forward; Euler angles in degrees applied
/// z first, then x, then y.
/// </summary>
public static class Rotations
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>
    /// The library call takes yaw, pitch, roll, so y is passed before x.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The axis may have any length except zero.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);

    /// <summary>Euler angles in [0, 360) that <see cref="Euler(Vector3)"/> turns back into the same rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // The matrix terms below hold only for a unit quaternion.
        q = Quaternion.Normalize(q);
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float r02 = 2f * (q.X * q.Z + q.W * q.Y);
        float r22 = 1f - 2f * (xx + yy);
        // This is the height of the rotated forward vector, equal to -sin(x): a positive x tips
        // forward downwards.
        float r12 = 2f * (q.Y * q.Z - q.W * q.X);
        float r10 = 2f * (q.X * q.Y + q.W * q.Z);
        float r11 = 1f - 2f * (xx + zz);
        // Rounding can push the sine just past 1, where Asin returns NaN.
        float sinX = Math.Clamp(-r12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        // Within about a quarter degree of straight up or down, y and z turn about the same axis
        // and the usual terms shrink towards zero. The whole turn goes into y: Euler(90, 30, 10)
        // comes back as about (90, 20, 0).
        if (MathF.Abs(sinX) > 0.99999f)
        {
            float r00 = 1f - 2f * (yy + zz);
            float r20 = 2f * (q.X * q.Z - q.W * q.Y);
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(x * Mathx.Rad2Deg), Wrap360(y * Mathx.Rad2Deg), Wrap360(z * Mathx.Rad2Deg));
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        // The order gives Right for Up and Forward; swapping the operands would mirror the basis,
        // which no rotation can represent.
        Vector3 r = Vector3.Cross(up, f);
        // An up that is zero or parallel to forward gives no side vector, so another axis is used,
        // chosen not to be parallel to f.
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Up : Right, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Rows of a row-vector matrix are the images of x, y and z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        // Opposite vectors have no cross product to serve as axis, so any axis perpendicular to a
        // will do for the half turn. Right fails when a lies along it, and then Up works.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Right, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin and the real part is 1 + cos, so normalising yields the
        // half-angle form without trigonometry. At 90 degrees the parts are 1 and 1, giving 0.707
        // each.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Apply <paramref name="first"/>, then <paramref name="then"/>.</summary>
    public static Quaternion Then(Quaternion first, Quaternion then) => Quaternion.Concatenate(first, then);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign is dropped and the result stays within 0 to
        // 180. The cap keeps Acos from returning NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // Angles below roughly 0.16 degrees count as 0.
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // The zero test matters for a negative maxDegrees, which would otherwise reach the
        // division by angle.
        if (angle <= maxDegrees || angle == 0f)
            return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        // A tiny negative angle plus 360 can round to 360 itself, so values this close become 0 to
        // keep the range half-open.
        return d >= 359.9999f ? 0f : d;
    }
}

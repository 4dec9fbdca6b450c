/*
 * Stateless geometry tests in world space, chosen by shape kind: a capsule is the segment A to B
 * thickened by its radius, and a box is a centre, three axes and half extents. Box pairs go
 * through a separating-axis test. A capsule against a box is reduced to the segment point nearest
 * the box, then compared with the radius. Rays are clipped against a box's three slabs, or tried
 * against a capsule's two end spheres and its side, keeping the nearest entry. Distances and
 * normals handed out mean something only when the test returns true.
 */
using System.Numerics;

namespace Islevale.Engine;

/// <summary>Overlap, penetration and ray tests between world-space collider shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Below this a squared length, a determinant or a direction component counts as zero, which
    /// keeps the divisions here from blowing up.
    /// </summary>
    private const float Parallel = 1e-9f;

    /// <summary>
    /// Touching counts as overlap, and the two shapes may come in either order.
    /// </summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            float r = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= r * r;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxBoxPenetration(a, b, out _, out _);
        // One shape of each kind is left here, so these two lines only sort out which argument is
        // which.
        ref readonly ColliderShape capsule = ref a.Kind == ShapeKind.Capsule ? ref a : ref b;
        ref readonly ColliderShape box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ClosestOnSegmentToBox(capsule.A, capsule.B, box, out Vector3 p);
        return Vector3.DistanceSquared(p, box.ClosestPointOnBox(p)) <= capsule.Radius * capsule.Radius;
    }

    /// <summary>How far and along which normal <paramref name="body"/> must move to leave the static box.</summary>
    public static bool Penetration(in ColliderShape body, in ColliderShape box, out Vector3 normal, out float depth)
    {
        // The second shape is taken to be a box without a check; only the body's kind selects the
        // method.
        if (body.Kind == ShapeKind.Box)
            return BoxBoxPenetration(body, box, out normal, out depth);
        ClosestOnSegmentToBox(body.A, body.B, box, out Vector3 p);
        Vector3 q = box.ClosestPointOnBox(p);
        Vector3 away = p - q;
        float distSq = away.LengthSquared();
        if (distSq > 1e-12f)
        {
            float dist = MathF.Sqrt(distSq);
            normal = away / dist;
            // A capsule that just touches gives a depth of 0 and returns false, while two boxes
            // that just touch return true with depth 0.
            depth = body.Radius - dist;
            return depth > 0f;
        }
        // The segment reaches inside the box: leave through the nearest face.
        Vector3 local = p - box.Center;
        // Example: half extents (1, 2, 1), local point (0.5, 0, 0) and radius 0.3 leave 0.5, 2 and
        // 1 to the faces, so the body moves 0.5 + 0.3 = 0.8 along +X.
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float along = Vector3.Dot(local, box.Axis(i));
            float toFace = box.HalfExtents[i] - MathF.Abs(along);
            if (toFace < depth)
            {
                depth = toFace;
                normal = box.Axis(i) * (along < 0f ? -1f : 1f);
            }
        }
        // The point only has to reach the face, but the whole radius must clear it too.
        depth += body.Radius;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal points from <paramref name="b"/> to <paramref name="a"/>.</summary>
    private static bool BoxBoxPenetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        Vector3 between = a.Center - b.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            // Three face axes of each box, then the nine cross products of their edges; i = 10
            // crosses axis 1 of both.
            Vector3 axis = i < 3 ? a.Axis(i) : i < 6 ? b.Axis(i - 3) : Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
            float lengthSq = axis.LengthSquared();
            // Nearly parallel edges give a cross product close to zero, which has no usable
            // direction.
            if (lengthSq < 1e-8f)
                continue;
            // Overlaps are compared with each other and returned as a depth, so each axis must
            // have unit length.
            axis /= MathF.Sqrt(lengthSq);
            // Boxes reaching 1 each with centres 1.5 apart overlap by 1 + 1 - 1.5 = 0.5; a
            // negative value is a gap, and one gap proves them apart.
            float overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap < 0f)
                return false;
            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) < 0f ? -axis : axis;
            }
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis.
    /// </summary>
    private static float Reach(in ColliderShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X
        + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y
        + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;

    /// <summary>The point of a segment nearest a box. The distance along the segment is convex, so a ternary
    /// search finds it.</summary>
    private static void ClosestOnSegmentToBox(Vector3 a, Vector3 b, in ColliderShape box, out Vector3 point)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f)
        {
            point = a;
            return;
        }
        float lo = 0f, hi = 1f;
        // Each round keeps two thirds of the range, so 24 rounds narrow it to about 0.00006 of the
        // segment. On equal distances the part nearer to a is kept.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            Vector3 p1 = Vector3.Lerp(a, b, m1), p2 = Vector3.Lerp(a, b, m2);
            if (Vector3.DistanceSquared(p1, box.ClosestPointOnBox(p1)) <= Vector3.DistanceSquared(p2, box.ClosestPointOnBox(p2)))
                hi = m2;
            else
                lo = m1;
        }
        point = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>
    /// Finds the nearest parameters s and t, each held to 0..1, and measures between those points;
    /// segments shrunk to a point are handled first, as they would divide by zero.
    /// </summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Parallel && e <= Parallel)
            return r.LengthSquared();
        if (a <= Parallel)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single nearest pair, so s starts at 0 and t is worked
                // out from it.
                s = denom > Parallel ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the nearest point on the first segment, so s is solved again.
                // Example: (0,0,0)-(4,0,0) and (1,2,0)-(1,5,0) give t = -2/3, so t = 0, s = 4/16
                // and the squared distance is 4.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// A segment of almost no length is treated as the point a.
    /// </summary>
    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSq = ab.LengthSquared();
        float t = lengthSq > Parallel ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>The first entry of a ray into the shape. A ray that starts inside a shape does not hit it.</summary>
    public static bool Raycast(in ColliderShape shape, Ray ray, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box ? RayBox(shape, ray, out distance, out normal) : RayCapsule(shape, ray, out distance, out normal);

    /// <summary>
    /// The ray is inside the box only while it is inside all three slabs, so the latest entry must
    /// not come after the earliest exit.
    /// </summary>
    private static bool RayBox(in ColliderShape box, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        Vector3 offset = ray.Origin - box.Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float o = Vector3.Dot(offset, axis), d = Vector3.Dot(ray.Direction, axis), h = box.HalfExtents[i];
            // A ray along the slab never crosses its faces: it either misses outright or leaves
            // this axis without a say.
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            // Entering through the face that looks back at the ray; with zero depth both faces coincide.
            float sign = d > 0f ? -1f : 1f;
            // From o = -5 with d = 1 and h = 1, the entry is at 4 and the exit at 6, with the
            // normal against the ray.
            float t1 = (sign * h - o) / d, t2 = (-sign * h - o) / d;
            if (t1 > tMin)
            {
                tMin = t1;
                normal = axis * sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        // A negative entry means that the ray starts inside or that the box lies behind it.
        if (tMin < 0f)
            return false;
        distance = tMin;
        return true;
    }

    /// <summary>
    /// The ray direction must have unit length, since the sphere test relies on it.
    /// </summary>
    private static bool RayCapsule(in ColliderShape capsule, Ray ray, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        float r = capsule.Radius;
        if (PointSegmentDistanceSquared(ray.Origin, capsule.A, capsule.B) <= r * r)
            return false;
        TrySphere(ray, capsule.A, r, ref distance, ref normal);
        TrySphere(ray, capsule.B, r, ref distance, ref normal);
        Vector3 axis = capsule.B - capsule.A;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            axis /= length;
            Vector3 m = ray.Origin - capsule.A;
            // Dropping the parts along the axis turns the side into a circle test in the plane
            // across it.
            Vector3 dPerp = ray.Direction - axis * Vector3.Dot(ray.Direction, axis);
            Vector3 mPerp = m - axis * Vector3.Dot(m, axis);
            float a = dPerp.LengthSquared(), b = Vector3.Dot(mPerp, dPerp), c = mPerp.LengthSquared() - r * r;
            float disc = b * b - a * c;
            // A ray parallel to the axis can enter only through the end spheres.
            if (a > Parallel && disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + ray.Direction * t, axis);
                // The side counts only between A and B; beyond them the infinite cylinder is not
                // part of the capsule.
                if (t >= 0f && along >= 0f && along <= length && t < distance)
                {
                    distance = t;
                    Vector3 p = ray.GetPoint(t);
                    normal = Vector3.Normalize(p - (capsule.A + axis * along));
                }
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    /// <summary>
    /// Replaces the hit only with a nearer one, so calls can be chained. A unit direction drops the
    /// quadratic's leading factor: a centre 5 ahead with radius 1 gives b = -5, c = 24 and t = 5 -
    /// 1 = 4.
    /// </summary>
    private static void TrySphere(Ray ray, Vector3 center, float radius, ref float distance, ref Vector3 normal)
    {
        Vector3 m = ray.Origin - center;
        float b = Vector3.Dot(m, ray.Direction), c = m.LengthSquared() - radius * radius;
        float disc = b * b - c;
        if (disc < 0f)
            return;
        float t = -b - MathF.Sqrt(disc);
        if (t >= 0f && t < distance)
        {
            distance = t;
            // A zero radius has no surface direction to divide out, so the normal faces back along
            // the ray.
            normal = radius > 0f ? (ray.GetPoint(t) - center) / radius : -ray.Direction;
        }
    }
}

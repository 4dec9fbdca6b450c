/*
 * Describes a capsule or an oriented box in world space with one struct, told apart by Kind. Each
 * factory fills Center, Bounds and the fields of its own kind and leaves the others at zero, so
 * check Kind before reading A, B and Radius or the axes and HalfExtents. Bounds is worked out once
 * in the factory and does not follow later changes to the other fields.
 */
using System.Numerics;

namespace Islevale.Engine;

internal enum ShapeKind
{
    /// <summary>A segment swept by a radius; a sphere is a capsule whose ends meet.</summary>
    Capsule,
    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape in world space, refreshed when its transform or its settings change.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 A, B;
    public float Radius;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Bounds Bounds;

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 y = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Half the size of the world-aligned box: each box axis adds the absolute part of its half
        // extent that lies along a world axis. Half extents (2, 1, 1) turned 90 degrees about y
        // reach (1, 1, 2).
        var reach = new Vector3(
            MathF.Abs(x.X) * halfExtents.X + MathF.Abs(y.X) * halfExtents.Y + MathF.Abs(z.X) * halfExtents.Z,
            MathF.Abs(x.Y) * halfExtents.X + MathF.Abs(y.Y) * halfExtents.Y + MathF.Abs(z.Y) * halfExtents.Z,
            MathF.Abs(x.Z) * halfExtents.X + MathF.Abs(y.Z) * halfExtents.Y + MathF.Abs(z.Z) * halfExtents.Z);
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center, reach * 2f),
        };
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>
    /// Measures the point along each box axis and clamps it to that half extent, so a point inside
    /// comes back unchanged, up to rounding. Half extents must not be negative, or Math.Clamp
    /// throws; BoxCollider passes absolute values.
    /// </summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 p)
    {
        Vector3 d = p - Center;
        Vector3 result = Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(i);
            result += axis * Math.Clamp(Vector3.Dot(d, axis), -HalfExtents[i], HalfExtents[i]);
        }
        return result;
    }

    /// <summary>The lowest world height the shape reaches.</summary>
    public readonly float LowestY =>
        Kind == ShapeKind.Capsule ? MathF.Min(A.Y, B.Y) - Radius : Bounds.Min.Y;
}

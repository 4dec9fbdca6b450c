using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

internal static class Frustum
{
    /// <summary>Whether a box may be inside six inward-facing planes (normal xyz, offset w).</summary>
    public static bool Contains(ReadOnlySpan<Vector4> planes, Bounds bounds)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        foreach (Vector4 plane in planes)
        {
            float x = plane.X >= 0f ? max.X : min.X, y = plane.Y >= 0f ? max.Y : min.Y, z = plane.Z >= 0f ? max.Z : min.Z;
            if (plane.X * x + plane.Y * y + plane.Z * z + plane.W < 0f)
                return false;
        }
        return true;
    }
}

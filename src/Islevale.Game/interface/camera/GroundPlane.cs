using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The ground plane y = 0 as the camera code meets it.</summary>
public static class GroundPlane
{
    /// <summary>Rays whose vertical part is smaller than this run along the ground and never meet it.</summary>
    public const float k_MinVertical = 1e-6f;

    /// <summary>
    /// The point at distance |origin.y / direction.y| along the ray: its crossing with the ground, behind or ahead.
    /// False (and the origin) for a ray parallel to the ground, which has no crossing.
    /// </summary>
    public static bool Intersect(Ray i_Ray, out Vector3 o_Point)
    {
        float vertical = i_Ray.Direction.Y;
        if (MathF.Abs(vertical) < k_MinVertical || !float.IsFinite(vertical))
        {
            o_Point = i_Ray.Origin;
            return false;
        }
        o_Point = i_Ray.GetPoint(MathF.Abs(i_Ray.Origin.Y / vertical));
        return true;
    }
}

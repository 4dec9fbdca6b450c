using System.Numerics;

namespace Islevale.Engine;

public enum NavAreaShape
{
    Rectangle,
    Circle,
    Polygon,
}

/// <summary>
/// A piece of walkable ground given by the level, on the ground plane (x, z; y is ignored): a rectangle by
/// centre and size, a circle by centre and radius, or a polygon by its corners in order.
/// </summary>
[Serializable]
public sealed class NavArea
{
    public NavAreaShape Shape;
    public Vector3 Center;
    public Vector3 Size;
    public float Radius;
    public List<Vector3> Points = new();

    public static NavArea Rectangle(Vector3 center, Vector3 size) => new() { Shape = NavAreaShape.Rectangle, Center = center, Size = size };

    public static NavArea Circle(Vector3 center, float radius) => new() { Shape = NavAreaShape.Circle, Center = center, Radius = radius };

    public static NavArea Polygon(params Vector3[] points) => new() { Shape = NavAreaShape.Polygon, Points = points.ToList() };

    public bool Contains(float x, float z)
    {
        switch (Shape)
        {
            case NavAreaShape.Rectangle:
                return MathF.Abs(x - Center.X) <= Size.X * 0.5f && MathF.Abs(z - Center.Z) <= Size.Z * 0.5f;
            case NavAreaShape.Circle:
                float dx = x - Center.X, dz = z - Center.Z;
                return dx * dx + dz * dz <= Radius * Radius;
            default:
                // Even-odd crossings of a ray towards +x.
                bool inside = false;
                for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
                {
                    Vector3 a = Points[i], b = Points[j];
                    if ((a.Z > z) != (b.Z > z) && x < (b.X - a.X) * (z - a.Z) / (b.Z - a.Z) + a.X)
                        inside = !inside;
                }
                return inside;
        }
    }
}

using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// A flat quad mesh seen as a map from its texture coordinates to its local space: the corners at UV (0,0), (1,0)
/// and (0,1) span it, and (1,1) lies where the other three put it, so a point of any UV lies on the plane.
/// </summary>
internal readonly record struct QuadFrame(Vector3 Origin, Vector3 AlongU, Vector3 AlongV)
{
    public Vector3 At(Vector2 uv) => Origin + AlongU * uv.X + AlongV * uv.Y;

    /// <summary>The frame of a four-corner quad with UVs on the unit square's corners; false for any other mesh.</summary>
    public static bool TryFrom(Mesh mesh, out QuadFrame frame)
    {
        frame = default;
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan;
        if (v.Length != 4 || uv.Length != 4 || mesh.TriangleCount != 2)
            return false;
        int o = Find(uv, Vector2.Zero), u = Find(uv, Vector2.UnitX), w = Find(uv, Vector2.UnitY), f = Find(uv, Vector2.One);
        if (o < 0 || u < 0 || w < 0 || f < 0)
            return false;
        frame = new QuadFrame(v[o], v[u] - v[o], v[w] - v[o]);
        return Vector3.DistanceSquared(frame.At(Vector2.One), v[f]) <= 1e-10f * MathF.Max(1f, frame.AlongU.LengthSquared() + frame.AlongV.LengthSquared());
    }

    private static int Find(ReadOnlySpan<Vector2> uvs, Vector2 wanted)
    {
        for (int i = 0; i < uvs.Length; i++)
        {
            if (uvs[i] == wanted)
                return i;
        }
        return -1;
    }
}

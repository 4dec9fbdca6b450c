using System.Numerics;
using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>
/// Checks that the triangles a mesh left out of its whole model cannot be seen: from points across each left-out
/// triangle, every sight line on its front side reaches a kept triangle that faces along it (so that one is drawn
/// nearer the viewer and wins the depth test).
/// </summary>
public static class HiddenFaceCheck
{
    private static readonly Vector3[] s_Directions = Directions(96);

    private static readonly Vector3[] s_Weights =
    {
        new(1f / 3f, 1f / 3f, 1f / 3f),
        new(0.8f, 0.1f, 0.1f), new(0.1f, 0.8f, 0.1f), new(0.1f, 0.1f, 0.8f),
        new(0.45f, 0.45f, 0.1f), new(0.1f, 0.45f, 0.45f), new(0.45f, 0.1f, 0.45f),
    };

    /// <summary>Asserts every triangle of <paramref name="whole"/> missing from <paramref name="kept"/> is hidden; returns how many are missing.</summary>
    public static int AssertUnseen(Mesh whole, Mesh kept, string name)
    {
        List<(Vector3 A, Vector3 B, Vector3 C)> keptTriangles = Triangles(kept);
        var keptSet = keptTriangles.ToHashSet();
        int missing = 0;
        foreach (var (a, b, c) in Triangles(whole))
        {
            if (keptSet.Contains((a, b, c)))
                continue;
            missing++;
            Vector3 normal = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
            foreach (Vector3 w in s_Weights)
            {
                Vector3 point = a * w.X + b * w.Y + c * w.Z;
                foreach (Vector3 direction in s_Directions)
                {
                    if (Vector3.Dot(direction, normal) <= 0.05f)
                        continue;
                    Assert.True(Blocked(point, direction, keptTriangles),
                        $"{name}: a left-out face at {point} can be seen from {direction}");
                }
            }
        }
        return missing;
    }

    private static bool Blocked(Vector3 point, Vector3 direction, List<(Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        foreach (var (a, b, c) in triangles)
        {
            Vector3 normal = Mesh.FaceNormal(a, b, c);
            if (Vector3.Dot(normal, direction) > 0f && Hits(point, direction, a, b, c))
                return true;
        }
        return false;
    }

    /// <summary>Whether the ray from <paramref name="origin"/> crosses the triangle beyond a hair's breadth (Möller–Trumbore).</summary>
    private static bool Hits(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f)
            return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) / det;
        if (v < 0f || u + v > 1f)
            return false;
        return Vector3.Dot(e2, q) / det > 1e-5f;
    }

    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        ReadOnlySpan<int> i = mesh.IndexSpan;
        var list = new List<(Vector3, Vector3, Vector3)>(i.Length / 3);
        for (int t = 0; t + 2 < i.Length; t += 3)
            list.Add((v[i[t]], v[i[t + 1]], v[i[t + 2]]));
        return list;
    }

    /// <summary>Directions spread evenly over the sphere (a golden-angle spiral), none along an axis.</summary>
    private static Vector3[] Directions(int count)
    {
        var directions = new Vector3[count];
        for (int k = 0; k < count; k++)
        {
            float y = 1f - 2f * (k + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            float angle = k * 2.39996323f + 0.3f;
            directions[k] = new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
        }
        return directions;
    }
}

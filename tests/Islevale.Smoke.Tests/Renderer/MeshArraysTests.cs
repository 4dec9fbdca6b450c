/*
 * Checks the steps that turn a mesh into arrays for the GPU: welding, splitting into parts and
 * attaching face normals. Each test converts a built mesh with MeshCache.ToArrays, applies a step
 * and compares the triangles before and after as sets of corner positions, since a step may
 * renumber vertices freely. Triangles compares corners in their stored order, while Turned also
 * accepts a triangle that starts at another of its corners, which the face-normal step may need.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>What the renderer uploads keeps every triangle: welded corners, and parts that fit 16-bit indices.</summary>
public class MeshArraysTests
{
    [Fact]
    public void WeldingSharesCornersThatOnlyDifferInNormal()
    {
        MeshArrays box = MeshCache.ToArrays(MeshBuilder.Box(Vector3.One, Color.White));

        MeshArrays untextured = box.Welded(keepUvs: false);
        // With UVs dropped, the corners of the box's faces that meet at a point merge, leaving its
        // 8 distinct positions.
        Assert.Equal(8, untextured.Positions.Length);
        Assert.Equal(Triangles(box), Triangles(untextured));

        MeshArrays textured = box.Welded(keepUvs: true);
        Assert.Equal(Triangles(box), Triangles(textured));
        Assert.Equal(Corners(box), Corners(textured));
    }

    private static HashSet<(Vector3, Vector2)> Corners(MeshArrays mesh) =>
        mesh.Indices.Select(i => (mesh.Positions[i], mesh.Uvs[i])).ToHashSet();

    [Fact]
    public void LargeMeshSplitsIntoPartsOfShortIndicesKeepingEveryTriangle()
    {
        var builder = new MeshBuilder();
        // 25,000 triangles name 75,000 corners, more than the 65,536 a 16-bit index can address.
        for (int i = 0; i < 25_000; i++)
            builder.AddTriangle(new Vector3(i, 0f, 0f), new Vector3(i, 1f, 0f), new Vector3(i + 1, 0f, 0f), Color.White);
        MeshArrays mesh = MeshCache.ToArrays(builder.ToMesh());

        MeshArrays[] parts = mesh.SplitForShortIndices(GpuMesh.MaxPartVertices).ToArray();

        Assert.True(parts.Length >= 2);
        // Indices are checked against their own part's positions, so a split that kept the whole
        // mesh's numbering would fail here.
        Assert.All(parts, p => Assert.True(p.Positions.Length <= GpuMesh.MaxPartVertices && p.Indices.All(i => i < p.Positions.Length)));
        Assert.Equal(Triangles(mesh), parts.SelectMany(Triangles).ToHashSet());
    }

    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere" };

    private static Mesh Shape(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(1f, 2f, 3f), Color.White),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 1f, 7, Color.White),
        "cone" => MeshBuilder.Cone(0.5f, 1f, 6, Color.White),
        _ => MeshBuilder.Sphere(0.5f, 6, 4, Color.White),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleEndsOnACornerCarryingItsOutwardFaceNormal(string shape)
    {
        Mesh source = Shape(shape);
        MeshArrays welded = MeshCache.ToArrays(source).Welded(keepUvs: false);

        MeshArrays lit = welded.WithFaceNormals();

        Assert.Equal(Turned(welded), Turned(lit));
        Assert.True(lit.Positions.Length < source.VertexCount, $"{lit.Positions.Length} corners, the unwelded mesh has {source.VertexCount}");
        Vector3 centre = lit.Positions.Aggregate(Vector3.Zero, (a, b) => a + b) / lit.Positions.Length;
        for (int t = 0; t + 2 < lit.Indices.Length; t += 3)
        {
            Vector3 a = lit.Positions[lit.Indices[t]], b = lit.Positions[lit.Indices[t + 1]], c = lit.Positions[lit.Indices[t + 2]];
            // The face normal is read from the triangle's third corner, so a vertex can be shared
            // between faces as long as it is the last corner of only one direction.
            Vector3 face = lit.FaceNormals[lit.Indices[t + 2]];
            // A triangle without area has no direction, and normalising its zero cross product
            // would give NaN.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f)
                continue;
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), face) > 0.999f, $"triangle {t / 3} of the {shape}");
            // The shapes are convex, so the mean of the corners lies inside and an outward normal
            // points away from it.
            Assert.True(Vector3.Dot((a + b + c) / 3f - centre, face) > 0f, $"triangle {t / 3} of the {shape} faces inwards");
        }
    }

    /// <summary>The triangles with each turned to start at its smallest corner index, so turning keeps them equal.</summary>
    private static HashSet<(Vector3, Vector3, Vector3)> Turned(MeshArrays mesh)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            Vector3[] corners = [mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]];
            // Turning keeps the winding: (B, C, A) and (A, B, C) both become (A, B, C), while the
            // flipped (A, C, B) stays different.
            int first = Enumerable.Range(0, 3).OrderBy(k => corners[k].X).ThenBy(k => corners[k].Y).ThenBy(k => corners[k].Z).First();
            set.Add((corners[first], corners[(first + 1) % 3], corners[(first + 2) % 3]));
        }
        return set;
    }

    private static HashSet<(Vector3, Vector3, Vector3)> Triangles(MeshArrays mesh)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            set.Add((mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]));
        return set;
    }
}

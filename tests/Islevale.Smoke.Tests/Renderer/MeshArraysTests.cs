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
        for (int i = 0; i < 25_000; i++)
            builder.AddTriangle(new Vector3(i, 0f, 0f), new Vector3(i, 1f, 0f), new Vector3(i + 1, 0f, 0f), Color.White);
        MeshArrays mesh = MeshCache.ToArrays(builder.ToMesh());

        MeshArrays[] parts = mesh.SplitForShortIndices(GpuMesh.MaxPartVertices).ToArray();

        Assert.True(parts.Length >= 2);
        Assert.All(parts, p => Assert.True(p.Positions.Length <= GpuMesh.MaxPartVertices && p.Indices.All(i => i < p.Positions.Length)));
        Assert.Equal(Triangles(mesh), parts.SelectMany(Triangles).ToHashSet());
    }

    private static HashSet<(Vector3, Vector3, Vector3)> Triangles(MeshArrays mesh)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            set.Add((mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]));
        return set;
    }
}

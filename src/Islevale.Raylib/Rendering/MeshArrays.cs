using System.Numerics;

namespace Islevale.Raylib;

/// <summary>
/// The vertex streams of a mesh as the renderer uploads them: positions, normals, RGBA colours packed as
/// bytes (R in the lowest byte), UVs and triangle indices. Arrays other than positions may be empty.
/// </summary>
internal sealed record MeshArrays(Vector3[] Positions, Vector3[] Normals, uint[] Colors, Vector2[] Uvs, int[] Indices)
{
    public static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);

    /// <summary>
    /// Splits into parts of at most <paramref name="maxVertices"/> vertices, keeping whole triangles; a mesh
    /// already small enough comes back as it is.
    /// </summary>
    public IEnumerable<MeshArrays> SplitForShortIndices(int maxVertices)
    {
        if (Positions.Length <= maxVertices)
        {
            yield return this;
            yield break;
        }
        var remap = new Dictionary<int, int>();
        var indices = new List<int>();
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (!remap.ContainsKey(Indices[t + k]))
                    fresh++;
            if (remap.Count + fresh > maxVertices)
            {
                yield return Subset(remap, indices);
                remap.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = Indices[t + k];
                if (!remap.TryGetValue(source, out int local))
                {
                    local = remap.Count;
                    remap.Add(source, local);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0)
            yield return Subset(remap, indices);
    }

    private MeshArrays Subset(Dictionary<int, int> remap, List<int> indices)
    {
        int n = remap.Count;
        var positions = new Vector3[n];
        var normals = Normals.Length == Positions.Length ? new Vector3[n] : [];
        var colors = Colors.Length == Positions.Length ? new uint[n] : [];
        var uvs = Uvs.Length == Positions.Length ? new Vector2[n] : [];
        foreach (var (source, local) in remap)
        {
            positions[local] = Positions[source];
            if (normals.Length > 0)
                normals[local] = Normals[source];
            if (colors.Length > 0)
                colors[local] = Colors[source];
            if (uvs.Length > 0)
                uvs[local] = Uvs[source];
        }
        return new MeshArrays(positions, normals, colors, uvs, indices.ToArray());
    }
}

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
    /// Shares vertices that differ only in their normal (and their UV when the material samples no texture),
    /// so the driver shades each corner once; the shader lights faces from screen-space derivatives, and the
    /// kept normals (averaged) push the outline hull.
    /// </summary>
    public MeshArrays Welded(bool keepUvs)
    {
        int n = Positions.Length;
        bool hasColors = Colors.Length == n, hasUvs = Uvs.Length == n, hasNormals = Normals.Length == n;
        var map = new Dictionary<(Vector3, uint, Vector2), int>(n);
        var remap = new int[n];
        var positions = new List<Vector3>(n);
        var normals = new List<Vector3>(n);
        var colors = new List<uint>(n);
        var uvs = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            uint color = hasColors ? Colors[i] : 0xFFFFFFFFu;
            Vector2 uv = hasUvs && keepUvs ? Uvs[i] : Vector2.Zero;
            Vector3 normal = hasNormals ? Normals[i] : Vector3.UnitY;
            if (map.TryGetValue((Positions[i], color, uv), out int shared))
            {
                normals[shared] += normal;
                remap[i] = shared;
                continue;
            }
            remap[i] = positions.Count;
            map.Add((Positions[i], color, uv), positions.Count);
            positions.Add(Positions[i]);
            normals.Add(normal);
            colors.Add(color);
            uvs.Add(uv);
        }
        var indices = new int[Indices.Length];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = remap[Indices[i]];
        for (int i = 0; i < normals.Count; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return new MeshArrays(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices);
    }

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

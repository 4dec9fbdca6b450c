using System.Numerics;

namespace Islevale.Raylib;

/// <summary>
/// The vertex streams of a mesh as the renderer uploads them: positions, normals, RGBA colours packed as
/// bytes (R in the lowest byte), UVs and triangle indices, and once <see cref="WithFaceNormals"/> ran, the face
/// normal each triangle's last corner carries. Arrays other than positions may be empty.
/// </summary>
internal sealed record MeshArrays(Vector3[] Positions, Vector3[] Normals, uint[] Colors, Vector2[] Uvs, int[] Indices)
{
    /// <summary>Per vertex: the normal of the triangles whose last corner it is (empty until <see cref="WithFaceNormals"/>).</summary>
    public Vector3[] FaceNormals { get; init; } = [];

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
    /// Lets the shader light each triangle once, from its last corner (GL's provoking vertex for flat-interpolated
    /// values): every triangle is turned, its winding kept, so that its last corner is one no triangle of another
    /// normal ends on, and that corner carries the face normal. A triangle whose three corners are all taken gets a
    /// copy of one. Face normals follow the engine's winding (clockwise seen from the front, left-handed axes).
    /// </summary>
    public MeshArrays WithFaceNormals()
    {
        int n = Positions.Length;
        bool hasNormals = Normals.Length == n, hasColors = Colors.Length == n, hasUvs = Uvs.Length == n;
        var positions = new List<Vector3>(Positions);
        var normals = new List<Vector3>(hasNormals ? Normals : []);
        var colors = new List<uint>(hasColors ? Colors : []);
        var uvs = new List<Vector2>(hasUvs ? Uvs : []);
        var faces = new List<Vector3>(new Vector3[n]);
        var taken = new List<bool>(new bool[n]);
        var indices = (int[])Indices.Clone();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            int last = -1;
            for (int k = 0; k < 3 && last < 0; k++)
            {
                int v = indices[t + k];
                if (taken[v] && Vector3.Dot(faces[v], face) > 0.9999f)
                    last = k;
            }
            for (int k = 0; k < 3 && last < 0; k++)
            {
                if (!taken[indices[t + k]])
                    last = k;
            }
            if (last < 0)
            {
                indices[t + 2] = positions.Count;
                positions.Add(positions[c]);
                if (hasNormals)
                    normals.Add(normals[c]);
                if (hasColors)
                    colors.Add(colors[c]);
                if (hasUvs)
                    uvs.Add(uvs[c]);
                faces.Add(Vector3.Zero);
                taken.Add(false);
                last = 2;
            }
            int provoking = indices[t + last];
            faces[provoking] = face;
            taken[provoking] = true;
            if (last != 2)
            {
                // (a, b, c) -> (b, c, a) or (c, a, b): the same winding, the chosen corner last.
                int first = (last + 1) % 3;
                indices[t] = first == 1 ? b : c;
                indices[t + 1] = first == 1 ? c : a;
                indices[t + 2] = provoking;
            }
        }
        return new MeshArrays(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices) { FaceNormals = faces.ToArray() };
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
        var faces = FaceNormals.Length == Positions.Length ? new Vector3[n] : [];
        foreach (var (source, local) in remap)
        {
            positions[local] = Positions[source];
            if (faces.Length > 0)
                faces[local] = FaceNormals[source];
            if (normals.Length > 0)
                normals[local] = Normals[source];
            if (colors.Length > 0)
                colors[local] = Colors[source];
            if (uvs.Length > 0)
                uvs[local] = Uvs[source];
        }
        return new MeshArrays(positions, normals, colors, uvs, indices.ToArray()) { FaceNormals = faces };
    }
}

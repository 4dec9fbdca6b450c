using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, UVs and indices (three per triangle, clockwise when
/// seen from the front in the engine's left-handed axes). Every change bumps <see cref="Version"/> so a renderer
/// can keep a GPU copy keyed by <see cref="Id"/> and re-upload only when the version moves.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per mesh for the process: a cache key, never reused by a copy.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Copies in and out: edit the returned array and assign it back to change the mesh.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = (Vector3[])value.Clone(); RecalculateBounds(); Touch(); }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = (Vector3[])value.Clone(); Touch(); }
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = (Color[])value.Clone(); Touch(); }
    }

    public Vector2[] Uvs
    {
        get => (Vector2[])_uvs.Clone();
        set { _uvs = (Vector2[])value.Clone(); Touch(); }
    }

    /// <summary>Triangle indices; every index must name an existing vertex.</summary>
    public int[] Indices
    {
        get => (int[])_indices.Clone();
        set
        {
            if (value.Length % 3 != 0)
                throw new ArgumentException("Indices come in threes.", nameof(value));
            foreach (int i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                    throw new ArgumentException($"Index {i} is outside the {_vertices.Length} vertices.", nameof(value));
            }
            _indices = (int[])value.Clone();
            Touch();
        }
    }

    /// <summary>Read-only views for renderers, without a copy.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<Vector2> UvSpan => _uvs;
    public ReadOnlySpan<int> IndexSpan => _indices;

    /// <summary>
    /// A cheaper mesh of the same model (fewer segments, fewer faces), drawn in its place while a
    /// <see cref="MeshDetail"/> above the renderer finds the model small on screen.
    /// </summary>
    public Mesh? Coarse { get; set; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds => _bounds;

    /// <summary>Replaces all the data at once (the arrays are taken, not copied); missing streams are left empty.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        _vertices = vertices;
        _normals = normals ?? Array.Empty<Vector3>();
        _colors = colors ?? Array.Empty<Color>();
        _uvs = uvs ?? Array.Empty<Vector2>();
        _indices = Array.Empty<int>();
        RecalculateBounds();
        Indices = indices;
    }

    public void Clear() => SetData(Array.Empty<Vector3>(), Array.Empty<int>());

    /// <summary>Every vertex in one colour.</summary>
    public void SetColor(Color color)
    {
        _colors = new Color[_vertices.Length];
        Array.Fill(_colors, color);
        Touch();
    }

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            Vector3 n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Rotations.Up;
        _normals = normals;
        Touch();
    }

    /// <summary>
    /// The unnormalised front normal of a triangle wound clockwise as seen from its front; its length is twice
    /// the area. (A renderer that mirrors one axis for right-handed GL sees the same triangle counter-clockwise.)
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>A deep copy with a new id.</summary>
    public Mesh Copy(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.SetData((Vector3[])_vertices.Clone(), (int[])_indices.Clone(), (Vector3[])_normals.Clone(),
            (Color[])_colors.Clone(), (Vector2[])_uvs.Clone());
        copy.Coarse = Coarse?.Copy();
        return copy;
    }

    private void Touch() => Version++;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

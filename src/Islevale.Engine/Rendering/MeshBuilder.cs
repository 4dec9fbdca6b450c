using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Builds low-poly, flat-shaded, vertex-coloured meshes from primitives: every face has its own vertices, so
/// normals are face normals and each face keeps its colour. Primitives stand on the engine's axes (y up);
/// place them with <see cref="Add(Mesh, Matrix4x4, Color?)"/> or the transform overloads.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    /// <summary>Each box added so far, as the matrix that carries builder space into the box's own [-1, 1] cube.</summary>
    private readonly List<Matrix4x4> _boxes = new();

    /// <summary>Applied to every primitive added after it is set (identity by default).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Builds the cheaper look of a model that is small on screen: round shapes get about two thirds of their
    /// segments and caps without a centre corner, a thin plate box keeps only its two broad faces and a stick
    /// (a thin box or a rod) loses its ends, as those are under a pixel or two at that size.
    /// </summary>
    public bool Coarse { get; set; }

    public int VertexCount => _vertices.Count;

    /// <summary>A triangle wound clockwise as seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddTriangle(a, b, c, color, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f));

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        Vector3 n = Mesh.FaceNormal(a, b, c);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Rotations.Up;
        int start = _vertices.Count;
        Push(a, n, color, uvA);
        Push(b, n, color, uvB);
        Push(c, n, color, uvC);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, clockwise as seen from its front (a bottom-left, b top-left, c top-right).</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        d = Vector3.Transform(d, Transform);
        Vector3 n = Mesh.FaceNormal(a, b, c);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Rotations.Up;
        int start = _vertices.Count;
        Push(a, n, color, new Vector2(0f, 0f));
        Push(b, n, color, new Vector2(0f, 1f));
        Push(c, n, color, new Vector2(1f, 1f));
        Push(d, n, color, new Vector2(1f, 0f));
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return this;
    }

    /// <summary>A quad in the xy plane facing -z (towards a camera that looks along +z), centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddQuad(Vector3 center, Vector2 size, Color color)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        return AddQuad(center + new Vector3(-hx, -hy, 0f), center + new Vector3(-hx, hy, 0f),
            center + new Vector3(hx, hy, 0f), center + new Vector3(hx, -hy, 0f), color);
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, [color]);

    /// <summary>A box; <paramref name="faceColors"/> gives one colour for all faces or six (+x, -x, +y, -y, +z, -z).</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, IReadOnlyList<Color> faceColors)
    {
        if (faceColors.Count != 1 && faceColors.Count != 6)
            throw new ArgumentException("A box takes one colour or six.", nameof(faceColors));
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Color C(int face) => faceColors[faceColors.Count == 1 ? 0 : face];
        int plate = Coarse ? ThinAxis(size) : -1, stick = Coarse ? LongAxis(size) : -1;
        if (plate is -1 or 0 && stick != 0)
        {
            AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), C(0));
            AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), C(1));
        }
        if (plate is -1 or 1 && stick != 1)
        {
            AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), C(2));
            AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), C(3));
        }
        if (plate is -1 or 2 && stick != 2)
        {
            AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), C(4));
            AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), C(5));
        }
        if (Matrix4x4.Invert(Matrix4x4.CreateScale(h) * Matrix4x4.CreateTranslation(center) * Transform, out Matrix4x4 toCube))
            _boxes.Add(toCube);
        return this;
    }

    /// <summary>A plate's thin axis (0 x, 1 y, 2 z): one under a fifth of the box's middle size; -1 for any other box.</summary>
    private static int ThinAxis(Vector3 size)
    {
        Vector3 s = Vector3.Abs(size);
        int thin = s.X <= s.Y && s.X <= s.Z ? 0 : s.Y <= s.Z ? 1 : 2;
        float middle = thin switch
        {
            0 => MathF.Min(s.Y, s.Z),
            1 => MathF.Min(s.X, s.Z),
            _ => MathF.Min(s.X, s.Y),
        };
        return s[thin] < middle * 0.2f ? thin : -1;
    }

    /// <summary>A stick's long axis: one over five times both other sizes; -1 for any other box.</summary>
    private static int LongAxis(Vector3 size)
    {
        Vector3 s = Vector3.Abs(size);
        int along = s.X >= s.Y && s.X >= s.Z ? 0 : s.Y >= s.Z ? 1 : 2;
        float across = along switch
        {
            0 => MathF.Max(s.Y, s.Z),
            1 => MathF.Max(s.X, s.Z),
            _ => MathF.Max(s.X, s.Y),
        };
        return s[along] > across * 5f ? along : -1;
    }

    /// <summary>
    /// Drops the triangles that lie inside a box added so far (touching its surface at most, never lying in one of
    /// its faces), with the corners only they used. Nothing outside can see them: any sight line to them enters
    /// that box through a face first. For opaque models, whose boxes keep their places to one another.
    /// </summary>
    public MeshBuilder DropEnclosedTriangles()
    {
        var remap = new Dictionary<int, int>();
        var indices = new List<int>(_indices.Count);
        for (int t = 0; t + 2 < _indices.Count; t += 3)
        {
            if (Enclosed(_vertices[_indices[t]], _vertices[_indices[t + 1]], _vertices[_indices[t + 2]]))
                continue;
            for (int k = 0; k < 3; k++)
            {
                int source = _indices[t + k];
                if (!remap.TryGetValue(source, out int kept))
                    remap.Add(source, kept = remap.Count);
                indices.Add(kept);
            }
        }
        if (indices.Count == _indices.Count)
            return this;
        var vertices = new Vector3[remap.Count];
        var normals = new Vector3[remap.Count];
        var colors = new Color[remap.Count];
        var uvs = new Vector2[remap.Count];
        foreach (var (source, kept) in remap)
        {
            vertices[kept] = _vertices[source];
            normals[kept] = _normals[source];
            colors[kept] = _colors[source];
            uvs[kept] = _uvs[source];
        }
        Replace(_vertices, vertices);
        Replace(_normals, normals);
        Replace(_colors, colors);
        Replace(_uvs, uvs);
        Replace(_indices, indices);
        return this;
    }

    private bool Enclosed(Vector3 a, Vector3 b, Vector3 c)
    {
        const float edge = 1f + 1e-4f;
        foreach (Matrix4x4 toCube in _boxes)
        {
            Vector3 p = Vector3.Transform(a, toCube), q = Vector3.Transform(b, toCube), r = Vector3.Transform(c, toCube);
            if (Within(p, edge) && Within(q, edge) && Within(r, edge) && !InOneFace(p, q, r))
                return true;
        }
        return false;
    }

    private static bool Within(Vector3 p, float edge) => MathF.Abs(p.X) <= edge && MathF.Abs(p.Y) <= edge && MathF.Abs(p.Z) <= edge;

    /// <summary>Whether three points in a box's cube lie in one of its faces (a box's own faces, or a face laid on it).</summary>
    private static bool InOneFace(Vector3 p, Vector3 q, Vector3 r) =>
        OnSide(p.X, q.X, r.X) || OnSide(p.Y, q.Y, r.Y) || OnSide(p.Z, q.Z, r.Z);

    private static bool OnSide(float a, float b, float c)
    {
        const float near = 1e-4f;
        return (MathF.Abs(a - 1f) < near && MathF.Abs(b - 1f) < near && MathF.Abs(c - 1f) < near)
            || (MathF.Abs(a + 1f) < near && MathF.Abs(b + 1f) < near && MathF.Abs(c + 1f) < near);
    }

    private static void Replace<T>(List<T> list, IEnumerable<T> items)
    {
        list.Clear();
        list.AddRange(items);
    }

    /// <summary>A y-axis cylinder centred on <paramref name="center"/>, capped at both ends.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color) =>
        AddFrustum(center - new Vector3(0f, height * 0.5f, 0f), radius, radius, height, segments, color);

    /// <summary>A y-axis cone standing on its base centre, tip at <paramref name="height"/> above it.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments, Color color) =>
        AddFrustum(baseCenter, radius, 0f, height, segments, color);

    /// <summary>A cut cone from a base radius to a top radius (0 makes a cone), capped where the radius is not 0.</summary>
    public MeshBuilder AddFrustum(Vector3 baseCenter, float baseRadius, float topRadius, float height, int segments, Color color)
    {
        segments = Segments(segments);
        Vector3 top = baseCenter + new Vector3(0f, height, 0f);
        if (Coarse)
        {
            AddCoarseFrustum(baseCenter, top, baseRadius, topRadius, segments, color);
            return this;
        }
        for (int i = 0; i < segments; i++)
        {
            Vector3 d0 = Ring(i, segments), d1 = Ring(i + 1, segments);
            Vector3 b0 = baseCenter + d0 * baseRadius, b1 = baseCenter + d1 * baseRadius;
            Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
            if (topRadius > 0f)
            {
                AddQuad(b0, t0, t1, b1, color);
                AddTriangle(top, t1, t0, color);
            }
            else
            {
                AddTriangle(b0, top, b1, color);
            }
            if (baseRadius > 0f)
                AddTriangle(baseCenter, b0, b1, color);
        }
        return this;
    }

    /// <summary>A frustum whose caps are fans from their first corner, two triangles fewer than round a centre.</summary>
    private void AddCoarseFrustum(Vector3 baseCenter, Vector3 top, float baseRadius, float topRadius, int segments, Color color)
    {
        for (int i = 0; i < segments; i++)
        {
            Vector3 d0 = Ring(i, segments), d1 = Ring(i + 1, segments);
            Vector3 b0 = baseCenter + d0 * baseRadius, b1 = baseCenter + d1 * baseRadius;
            if (topRadius > 0f)
                AddQuad(b0, top + d0 * topRadius, top + d1 * topRadius, b1, color);
            else
                AddTriangle(b0, top, b1, color);
        }
        // A rod's ends are a pixel or two across at this size.
        if (Vector3.Distance(baseCenter, top) > 5f * 2f * MathF.Max(baseRadius, topRadius))
            return;
        Vector3 topFirst = top + Ring(0, segments) * topRadius, baseFirst = baseCenter + Ring(0, segments) * baseRadius;
        for (int i = 1; i + 1 < segments; i++)
        {
            Vector3 d0 = Ring(i, segments), d1 = Ring(i + 1, segments);
            if (topRadius > 0f)
                AddTriangle(topFirst, top + d1 * topRadius, top + d0 * topRadius, color);
            if (baseRadius > 0f)
                AddTriangle(baseFirst, baseCenter + d0 * baseRadius, baseCenter + d1 * baseRadius, color);
        }
    }

    /// <summary>The segments a round shape is built with: at least three, about two thirds of them when coarse.</summary>
    private int Segments(int segments) => Math.Max(3, Coarse ? (segments * 2 + 2) / 3 : segments);

    /// <summary>A low-poly UV sphere.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        segments = Segments(segments);
        rings = Math.Max(2, Coarse ? (rings * 2 + 2) / 3 : rings);
        for (int r = 0; r < rings; r++)
        {
            float lat0 = MathF.PI * r / rings - MathF.PI / 2f, lat1 = MathF.PI * (r + 1) / rings - MathF.PI / 2f;
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = center + Spherical(lat0, s, segments) * radius;
                Vector3 b = center + Spherical(lat1, s, segments) * radius;
                Vector3 c = center + Spherical(lat1, s + 1, segments) * radius;
                Vector3 d = center + Spherical(lat0, s + 1, segments) * radius;
                if (r == 0)
                    AddTriangle(a, b, c, color);
                else if (r == rings - 1)
                    AddTriangle(a, b, d, color);
                else
                    AddQuad(a, b, c, d, color);
            }
        }
        return this;
    }

    /// <summary>A flat ring in the xz plane facing up (+y), such as a selection circle on the ground.</summary>
    public MeshBuilder AddAnnulus(Vector3 center, float innerRadius, float outerRadius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        for (int i = 0; i < segments; i++)
        {
            Vector3 d0 = Ring(i, segments), d1 = Ring(i + 1, segments);
            AddQuad(center + d0 * innerRadius, center + d1 * innerRadius, center + d1 * outerRadius, center + d0 * outerRadius, color);
        }
        return this;
    }

    /// <summary>Adds a whole mesh placed by a matrix (row-vector convention), optionally tinted; normals follow the matrix.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        Matrix4x4 m = placement * Transform;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        int start = _vertices.Count;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan, normals = mesh.NormalSpan;
        ReadOnlySpan<Color> colors = mesh.ColorSpan;
        ReadOnlySpan<Vector2> uvs = mesh.UvSpan;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Rotations.Up;
            Color c = i < colors.Length ? colors[i] : Color.White;
            Push(Vector3.Transform(vertices[i], m), n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Rotations.Up,
                tint is { } t ? c * t : c, i < uvs.Length ? uvs[i] : Vector2.Zero);
        }
        bool flips = m.GetDeterminant() < 0f;
        ReadOnlySpan<int> indices = mesh.IndexSpan;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            _indices.Add(start + indices[i]);
            _indices.Add(start + indices[flips ? i + 2 : i + 1]);
            _indices.Add(start + indices[flips ? i + 1 : i + 2]);
        }
        return this;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        _boxes.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>Merges meshes, each with its placement, into one (used to batch static scenery).</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Placement)> parts, string name = "Merged")
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, placement) in parts)
            builder.Add(mesh, placement);
        return builder.ToMesh(name);
    }

    public static Mesh Box(Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).ToMesh("Box");

    public static Mesh Cylinder(float radius, float height, int segments, Color color) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, color).ToMesh("Cylinder");

    public static Mesh Cone(float radius, float height, int segments, Color color) =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, segments, color).ToMesh("Cone");

    public static Mesh Sphere(float radius, int segments, int rings, Color color) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings, color).ToMesh("Sphere");

    public static Mesh Annulus(float innerRadius, float outerRadius, int segments, Color color) =>
        new MeshBuilder().AddAnnulus(Vector3.Zero, innerRadius, outerRadius, segments, color).ToMesh("Annulus");

    public static Mesh Quad(Vector2 size, Color color) => new MeshBuilder().AddQuad(Vector3.Zero, size, color).ToMesh("Quad");

    private void Push(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
    }

    /// <summary>The unit direction of step <paramref name="i"/> of <paramref name="segments"/> round the xz circle.</summary>
    private static Vector3 Ring(int i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 Spherical(float latitude, int s, int segments) =>
        Ring(s, segments) * MathF.Cos(latitude) + new Vector3(0f, MathF.Sin(latitude), 0f);
}

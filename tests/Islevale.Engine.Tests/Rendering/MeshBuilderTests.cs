/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh keeps when it is edited. Shapes
 * are added to a builder and turned into a mesh by ToMesh, and the tests then read its vertex,
 * normal, colour and index spans, three indices to a triangle. Outward facing is tested by
 * comparing a face normal with the direction from the shape's centre to the face. Dropped
 * triangles are checked twice: by exact counts and by the sight lines of HiddenFaceCheck.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "cone", "sphere", "coarse cylinder", "coarse cone", "coarse sphere" };

    private static Mesh Build(string kind)
    {
        var b = new MeshBuilder { Coarse = kind.StartsWith("coarse", StringComparison.Ordinal) };
        // The last word picks the shape and the first one the coarse setting: "coarse cone" builds
        // a cone with Coarse on. Each shape must contain the origin, which is why the cone starts
        // at y = -1, since the caller measures outwards from there.
        return kind.Split(' ')[^1] switch
        {
            "box" => b.AddBox(Vector3.Zero, new Vector3(2f, 1f, 3f), Color.Red).ToMesh(),
            "cylinder" => b.AddCylinder(Vector3.Zero, 1f, 2f, 8, Color.Red).ToMesh(),
            "cone" => b.AddCone(new Vector3(0f, -1f, 0f), 1f, 2f, 8, Color.Red).ToMesh(),
            _ => b.AddSphere(Vector3.Zero, 1f, 8, 6, Color.Red).ToMesh(),
        };
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_face_outwards_with_flat_normals_and_valid_indices(string kind)
    {
        using var world = TestWorld.Create();
        Mesh mesh = Build(kind);
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        ReadOnlySpan<Vector3> n = mesh.NormalSpan;
        ReadOnlySpan<int> idx = mesh.IndexSpan;
        // An empty mesh would pass the loop below without a single check.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.ColorSpan.Length);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            Vector3 face = Mesh.FaceNormal(a, b, c);
            // A triangle without area has no direction, and normalising its zero normal would give
            // NaN.
            if (face.LengthSquared() < 1e-10f)
                continue;
            // These shapes are convex around the origin, so the centroid also points outwards and
            // an outward face has a positive dot product with it.
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind} triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(Vector3.Normalize(face), n[idx[t]]) > 0.999f, $"{kind} triangle {t / 3} is not flat-shaded");
        }
    }

    /// <summary>
    /// Shape name, expected triangle count and the axis directions in which faces must remain. The
    /// plate, for example, keeps only its two large sides, 2 * 2 = 4 triangles.
    /// </summary>
    public static TheoryData<string, int, Vector3[]> CoarseShapes => new()
    {
        // Six segments of the eight, the caps fans without a centre corner.
        { "cylinder", 6 * 2 + 4 + 4, [Vector3.UnitY, -Vector3.UnitY] },
        { "cone", 6 + 4, [-Vector3.UnitY] },
        // A rod loses its ends, a plate its edges, a stick its ends; a plain box keeps all six faces.
        { "rod", 6 * 2, [] },
        { "plate", 2 * 2, [Vector3.UnitZ, -Vector3.UnitZ] },
        { "stick", 4 * 2, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ] },
        { "box", 6 * 2, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ] },
    };

    [Theory]
    [MemberData(nameof(CoarseShapes))]
    public void Coarse_shapes_keep_the_faces_that_show_at_a_small_size_and_only_those(string shape, int triangles, Vector3[] axisFaces)
    {
        using var world = TestWorld.Create();
        var b = new MeshBuilder { Coarse = true };
        // The full shape has the same size as the coarse one and serves as the upper limit for
        // triangles and bounds.
        Mesh full = shape switch
        {
            "cylinder" => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f, 8, Color.Red).ToMesh(),
            "cone" => new MeshBuilder().AddCone(Vector3.Zero, 0.5f, 1f, 8, Color.Red).ToMesh(),
            "rod" => new MeshBuilder().AddCylinder(Vector3.Zero, 0.02f, 0.5f, 8, Color.Red).ToMesh(),
            "plate" => MeshBuilder.Box(new Vector3(0.4f, 0.3f, 0.02f), Color.Red),
            "stick" => MeshBuilder.Box(new Vector3(0.04f, 0.5f, 0.05f), Color.Red),
            _ => MeshBuilder.Box(new Vector3(0.4f, 0.3f, 0.2f), Color.Red),
        };
        Mesh coarse = shape switch
        {
            "cylinder" => b.AddCylinder(Vector3.Zero, 0.5f, 1f, 8, Color.Red).ToMesh(),
            "cone" => b.AddCone(Vector3.Zero, 0.5f, 1f, 8, Color.Red).ToMesh(),
            "rod" => b.AddCylinder(Vector3.Zero, 0.02f, 0.5f, 8, Color.Red).ToMesh(),
            "plate" => b.AddBox(Vector3.Zero, new Vector3(0.4f, 0.3f, 0.02f), Color.Red).ToMesh(),
            "stick" => b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.5f, 0.05f), Color.Red).ToMesh(),
            _ => b.AddBox(Vector3.Zero, new Vector3(0.4f, 0.3f, 0.2f), Color.Red).ToMesh(),
        };

        Assert.Equal(triangles, coarse.TriangleCount);
        Assert.True(coarse.TriangleCount <= full.TriangleCount);
        // The smaller of both minimums equals the full minimum unless the coarse mesh reaches
        // further. With a full minimum of -0.5, a coarse -0.4 gives distance 0, while -0.6 gives
        // 0.1 and fails.
        Assert.True(Vector3.Distance(full.Bounds.Min, Vector3.Min(full.Bounds.Min, coarse.Bounds.Min)) < 1e-5f, $"{shape} grows past its full shape");
        Assert.True(Vector3.Distance(full.Bounds.Max, Vector3.Max(full.Bounds.Max, coarse.Bounds.Max)) < 1e-5f, $"{shape} grows past its full shape");
        // Gives the index of the matching axis for each normal, or -1 for one along no listed
        // axis, such as a cylinder's side.
        var facing = coarse.NormalSpan.ToArray().Select(n => Array.FindIndex(axisFaces, axis => Vector3.Dot(axis, n) > 0.999f)).ToArray();
        // Faces along an axis are exactly the listed ones; a round shape's sides lie across the y axis.
        Assert.Equal(Enumerable.Range(0, axisFaces.Length), facing.Where(i => i >= 0).Distinct().Order());
        // The check above proves that the listed faces exist; this one proves that no other face
        // along an axis slipped through.
        Assert.All(coarse.NormalSpan.ToArray(), n => Assert.True(
            axisFaces.Any(axis => Vector3.Dot(axis, n) > 0.999f) || (shape is "cylinder" or "cone" or "rod" && MathF.Abs(n.Y) < 0.999f),
            $"{shape} keeps a face along {n}"));
    }

    [Fact]
    public void Annulus_and_quad_face_their_documented_sides()
    {
        using var world = TestWorld.Create();
        Mesh ring = MeshBuilder.Annulus(0.8f, 1f, 12, Color.White);
        Mesh quad = MeshBuilder.Quad(Vector2.One, Color.White);
        Assert.All(ring.NormalSpan.ToArray(), normal => Assert.True(normal.Y > 0.999f));
        Assert.All(quad.NormalSpan.ToArray(), normal => Assert.True(normal.Z < -0.999f));
        // Extents are half the size, so they match the outer radius.
        Assert.Equal(1f, ring.Bounds.Extents.X, 0.01f);
    }

    [Fact]
    public void Merge_places_parts_keeps_colours_and_turns_mirrored_parts_outwards()
    {
        using var world = TestWorld.Create();
        Mesh red = MeshBuilder.Box(Vector3.One, Color.Red);
        // The second part is mirrored in x before it is moved. Mirroring reverses the winding, so
        // Merge has to swap the corner order or these faces would point inwards.
        Mesh merged = MeshBuilder.Merge(
        [
            (red, Matrix4x4.CreateTranslation(10f, 0f, 0f)),
            (red, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f)),
        ]);
        Assert.Equal(2 * red.VertexCount, merged.VertexCount);
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.Bounds.Max);
        Assert.All(merged.ColorSpan.ToArray(), c => Assert.Equal(Color.Red, c));
        ReadOnlySpan<Vector3> v = merged.VertexSpan;
        ReadOnlySpan<int> idx = merged.IndexSpan;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // The parts stand at x = 10 and x = -10 and reach only 0.5 to each side, so the sign
            // of any corner tells which centre to measure from.
            Vector3 centre = new(MathF.Sign(a.X) * 10f, 0f, 0f);
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), (a + b + c) / 3f - centre) > 0f);
        }
    }

    [Fact]
    public void Mesh_edits_bump_the_version_copies_get_a_new_id_and_bad_indices_are_refused()
    {
        using var world = TestWorld.Create();
        Mesh mesh = MeshBuilder.Quad(Vector2.One, Color.White);
        int version = mesh.Version;
        Vector3[] vertices = mesh.Vertices;
        vertices[0] = new Vector3(-5f, 0f, 0f);
        // Vertices hands out a copy: the edit reaches the mesh, its version and its bounds only
        // when the array is assigned back.
        Assert.NotEqual(-5f, mesh.VertexSpan[0].X);
        mesh.Vertices = vertices;
        Assert.True(mesh.Version > version);
        Assert.Equal(-5f, mesh.Bounds.Min.X);

        Mesh copy = mesh.Copy();
        Assert.NotEqual(mesh.Id, copy.Id);
        copy.SetColor(Color.Blue);
        Assert.Equal(Color.White, mesh.ColorSpan[0]);
        // Index 99 names no vertex of the quad, and the list after it is not a whole number of
        // triangles.
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1, 99]);
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1]);
    }

    /// <summary>
    /// A unit box at the origin and a second box: inside it, poking out of it, laid on its top, at its edge like a
    /// shin in a boot, or inside a turned box. Gives the triangles and corners the second box keeps; none of the
    /// faces dropped can be seen from outside.
    /// </summary>
    public static TheoryData<string, int, int> Wrapped => new()
    {
        { "inside", 0, 0 },
        { "poking out", 10, 20 },
        { "laid on top", 12, 24 },
        { "end at the edge", 10, 20 },
        { "inside a turned box", 0, 0 },
    };

    /// <summary>
    /// The counts are what remains of the second box. For "poking out" it spans x from 0.2 to 0.8,
    /// so only its face at 0.2 lies wholly within the unit box: 12 - 2 = 10 triangles and 24 - 4 =
    /// 20 corners.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wrapped))]
    public void Triangles_wrapped_by_a_box_of_the_same_mesh_are_dropped_with_their_corners(string placement, int triangles, int corners)
    {
        (Vector3 centre, Vector3 size) = placement switch
        {
            "poking out" => (new Vector3(0.5f, 0f, 0f), new Vector3(0.6f, 0.4f, 0.4f)),
            "laid on top" => (new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.2f, 0.4f)),
            "end at the edge" => (new Vector3(0f, -0.6f, 0.3f), new Vector3(0.4f, 0.4f, 0.4f)),
            _ => (Vector3.Zero, new Vector3(0.5f)),
        };
        // Both builders get the same boxes, but only the second drops triangles. The first
        // supplies the complete model to compare with, and because HiddenFaceCheck matches corner
        // positions exactly, the inputs must not differ.
        var whole = new MeshBuilder();
        var builder = new MeshBuilder();
        foreach (MeshBuilder b in new[] { whole, builder })
        {
            // Both boxes of the turned case stand under the one turned and moved transform.
            if (placement == "inside a turned box")
                b.Transform = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
            b.AddBox(Vector3.Zero, Vector3.One, Color.Red);
            b.AddBox(centre, size, Color.Blue);
        }

        Mesh mesh = builder.DropEnclosedTriangles().ToMesh();

        Assert.Equal(12 + triangles, mesh.TriangleCount);
        Assert.Equal(24 + corners, mesh.VertexCount);
        // Red marks the unit box, which must keep all its 6 * 4 corners in every placement.
        Assert.Equal(24, mesh.ColorSpan.ToArray().Count(c => c == Color.Red));
        // Removing corners shifts the ones after them, so the remaining indices have to be
        // renumbered.
        Assert.All(mesh.IndexSpan.ToArray(), i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // The count of missing triangles must agree with the table, and the call itself fails if
        // one of them could be seen. For "inside" all 12 are missing.
        Assert.Equal(12 - triangles, HiddenFaceCheck.AssertUnseen(whole.ToMesh(), mesh, placement));
    }
}

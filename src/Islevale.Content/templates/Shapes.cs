using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>Low-poly, vertex-coloured pieces the template builders put together.</summary>
internal static class Shapes
{
    private const int k_RoundSegments = 8;

    /// <summary>The one material of vertex-coloured models: the mesh carries every colour.</summary>
    public static readonly Material VertexColour = new(Color.White, "VertexColour");

    public static SceneObject Box(string name, Transform parent, Vector3 centre, Vector3 size, Color colour) =>
        Piece(name, parent, centre, Mesh("Box", b => b.AddBox(Vector3.Zero, size, colour)));

    public static SceneObject Cylinder(string name, Transform parent, Vector3 centre, float radius, float height, Color colour) =>
        Piece(name, parent, centre, Mesh("Cylinder", b => b.AddCylinder(Vector3.Zero, radius, height, k_RoundSegments, colour)));

    public static SceneObject Cone(string name, Transform parent, Vector3 baseCentre, float radius, float height, Color colour) =>
        Piece(name, parent, baseCentre, Mesh("Cone", b => b.AddCone(Vector3.Zero, radius, height, k_RoundSegments, colour)));

    public static SceneObject Sphere(string name, Transform parent, Vector3 centre, float radius, Color colour) =>
        Piece(name, parent, centre, Mesh("Sphere", b => b.AddSphere(Vector3.Zero, radius, k_RoundSegments, 5, colour)));

    /// <summary>
    /// A box for what units hold and carry (tools, weapons, quivers, sacks): it also carries a coarse version, drawn
    /// while the unit holding it is small on screen.
    /// </summary>
    public static SceneObject HeldBox(string name, Transform parent, Vector3 centre, Vector3 size, Color colour) =>
        Piece(name, parent, centre, WithCoarse("Box", b => b.AddBox(Vector3.Zero, size, colour)));

    /// <summary>A cylinder for what units hold and carry, with a coarse version (fewer segments, no stick ends).</summary>
    public static SceneObject HeldCylinder(string name, Transform parent, Vector3 centre, float radius, float height, Color colour) =>
        Piece(name, parent, centre, WithCoarse("Cylinder", b => b.AddCylinder(Vector3.Zero, radius, height, k_RoundSegments, colour)));

    private static Mesh WithCoarse(string name, Action<MeshBuilder> build)
    {
        Mesh full = Mesh(name, build);
        var coarse = new MeshBuilder { Coarse = true };
        build(coarse);
        full.Coarse = coarse.ToMesh(name);
        return full;
    }

    /// <summary>A flat ring lying on the ground (selection circles, range rings).</summary>
    public static SceneObject Annulus(string name, Transform parent, Vector3 centre, float innerRadius, float outerRadius, Color colour, int segments = 24) =>
        Piece(name, parent, centre, MeshBuilder.Annulus(innerRadius, outerRadius, segments, colour));

    /// <summary>A piece whose mesh is built by <paramref name="build"/> in the piece's own axes, for models of many parts.</summary>
    public static SceneObject Model(string name, Transform parent, Vector3 localPosition, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return Piece(name, parent, localPosition, builder.ToMesh(name));
    }

    /// <summary>A mesh built by <paramref name="build"/>, for pieces that share it or swap it (skins).</summary>
    public static Mesh Mesh(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.ToMesh(name);
    }

    /// <summary>An empty child used as an anchor or a group.</summary>
    public static SceneObject Empty(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    public static SceneObject Piece(string name, Transform parent, Vector3 localPosition, Mesh mesh, Material? material = null)
    {
        SceneObject obj = Empty(name, parent, localPosition);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material ?? VertexColour;
        return obj;
    }
}

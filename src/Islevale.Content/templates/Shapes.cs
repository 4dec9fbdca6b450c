using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>Low-poly, vertex-coloured pieces the template builders put together.</summary>
internal static class Shapes
{
    private static readonly Material s_VertexColour = new(Color.White, "VertexColour");

    public static SceneObject Box(string name, Transform parent, Vector3 centre, Vector3 size, Color colour) =>
        Piece(name, parent, centre, MeshBuilder.Box(size, colour));

    public static SceneObject Cylinder(string name, Transform parent, Vector3 centre, float radius, float height, Color colour) =>
        Piece(name, parent, centre, MeshBuilder.Cylinder(radius, height, 8, colour));

    public static SceneObject Cone(string name, Transform parent, Vector3 baseCentre, float radius, float height, Color colour) =>
        Piece(name, parent, baseCentre, MeshBuilder.Cone(radius, height, 8, colour));

    public static SceneObject Sphere(string name, Transform parent, Vector3 centre, float radius, Color colour) =>
        Piece(name, parent, centre, MeshBuilder.Sphere(radius, 8, 6, colour));

    /// <summary>An empty child used as an anchor or a group.</summary>
    public static SceneObject Empty(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    private static SceneObject Piece(string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        SceneObject obj = Empty(name, parent, localPosition);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = s_VertexColour;
        return obj;
    }
}

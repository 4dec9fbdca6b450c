using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The small scene the windowed smoke test draws: a green ground, three boxes in pure colours seen from a
/// fixed camera, a world-space health bar and a screen panel with a label. The test checks pixels at the
/// screen points <see cref="ExpectedPixels"/> names, projected with the engine's own camera.
/// </summary>
internal static class SmokeScene
{
    public static readonly Color Sky = Color.FromBytes(40, 60, 200);
    public static readonly Color Ground = Color.FromBytes(60, 200, 60);
    public static readonly Color RedBox = Color.FromBytes(230, 30, 30);
    public static readonly Color YellowBox = Color.FromBytes(240, 220, 20);
    public static readonly Color WhiteBox = Color.FromBytes(250, 250, 250);

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 6f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0f));

        var unlitWhite = new Material(Color.White, "Palette");
        AddMesh("Ground", MeshBuilder.Box(new Vector3(30f, 0.2f, 30f), Ground), new Vector3(0f, -0.1f, 0f), unlitWhite, isStatic: true);
        AddMesh("Red", MeshBuilder.Box(Vector3.One * 2f, RedBox), new Vector3(-3.5f, 1f, 0f), unlitWhite, isStatic: false);
        AddMesh("Yellow", MeshBuilder.Box(Vector3.One * 2f, Color.White), new Vector3(0f, 1f, 2f), new Material(YellowBox, "Yellow"), isStatic: true);
        SceneObject white = AddMesh("White", MeshBuilder.Box(Vector3.One * 2f, WhiteBox), new Vector3(3.5f, 1f, 0f), unlitWhite, isStatic: false);
        white.AddComponent<Outline>().Color = Color.Black;
        return camera;
    }

    private static SceneObject AddMesh(string name, Mesh mesh, Vector3 position, Material material, bool isStatic)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return obj;
    }
}

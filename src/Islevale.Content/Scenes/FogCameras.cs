using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The two fog-of-war cameras, children of the main camera so they see what it sees: "CameraFOW" draws the fog
/// plane over the finished world (it clears the depth, so nothing pokes through the fog), then "CameraAfterFOW" draws
/// the world canvases that must read over the fog. The camera manager gives both the main camera's lens each frame.
/// </summary>
public static class FogCameras
{
    /// <summary>The layer of the fog plane, drawn only by "CameraFOW".</summary>
    public const int FogLayer = 8;

    /// <summary>The layer of the world canvases drawn over the fog, only by "CameraAfterFOW".</summary>
    public const int AfterFogLayer = 9;

    public static void Build(Camera main)
    {
        main.CullingMask &= ~Layers.Mask(FogLayer, AfterFogLayer);
        Add(main, "CameraFOW", FogLayer, CameraClearFlags.Depth, 1f);
        Add(main, "CameraAfterFOW", AfterFogLayer, CameraClearFlags.Nothing, 2f);
    }

    /// <summary>Makes a world canvas draw through "CameraAfterFOW", over the fog.</summary>
    public static void DrawOverFog(Canvas canvas)
    {
        canvas.SceneObject.Layer = AfterFogLayer;
        canvas.SceneObject.AddComponent<CameraAfterFoWSetter>().m_Canvas = canvas;
    }

    private static void Add(Camera main, string name, int layer, CameraClearFlags clear, float depth)
    {
        var obj = new SceneObject(name, main.Transform);
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = main.Orthographic;
        camera.NearClipPlane = main.NearClipPlane;
        camera.FarClipPlane = main.FarClipPlane;
        camera.CullingMask = 1 << layer;
        camera.ClearFlags = clear;
        camera.Depth = depth;
    }
}

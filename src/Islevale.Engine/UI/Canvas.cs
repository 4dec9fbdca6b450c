using System.Numerics;

namespace Islevale.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of a camera at <see cref="Canvas.PlaneDistance"/>, filling its view.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, drawn and hit through a camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a piece of UI. Its rect transform is laid out every frame: a screen-space canvas takes the
/// screen's (or its camera's) pixel size divided by the scale factor, an overlay canvas lives in screen pixels
/// (its world corners are screen points), a camera canvas sits in front of its camera; a world-space canvas is
/// placed by its own transform. Graphics draw, and are hit, in hierarchy order: later children on top.
/// A canvas under another canvas is part of the outer one.
/// </summary>
public class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>The camera of a screen-space-camera or world-space canvas (world space falls back to the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Higher draws later (on top) among canvases of the same kind.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// A canvas drawn through a camera is hidden by the world in front of it; off, it draws over the world
    /// (what rises out of a building stays in front of its roof).
    /// </summary>
    public bool DepthTested { get; set; } = true;

    /// <summary>Canvas units to pixels; a <see cref="CanvasScaler"/> on the canvas sets it for screen-space canvases.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Canvas '{Name}' needs a RectTransform (SceneObject.Create<RectTransform>).");

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas ?? this;

    /// <summary>Whether <paramref name="component"/> is drawn on an overlay canvas, where its points are screen pixels.</summary>
    public static bool IsOnOverlay(Component component) =>
        component.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay };

    /// <summary>The camera through which screen points meet this canvas; null for an overlay.</summary>
    public Camera? EventCamera => RenderMode switch
    {
        CanvasRenderMode.ScreenSpaceOverlay => null,
        CanvasRenderMode.ScreenSpaceCamera => WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : null,
        _ => WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : Camera.Main,
    };

    /// <summary>Lays out the canvas rect from the screen or camera, then every rect below it.</summary>
    public void Refresh()
    {
        if (Transform is not RectTransform rect || !IsRootCanvas)
            return;
        if (RenderMode != CanvasRenderMode.WorldSpace)
        {
            Camera? camera = EventCamera;
            int width = camera?.PixelWidth ?? Screen.Width, height = camera?.PixelHeight ?? Screen.Height;
            if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
                ScaleFactor = scaler.ComputeScaleFactor(new Vector2(width, height));
            float scale = ScaleFactor > 0f ? ScaleFactor : 1f;
            rect.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
            rect.SizeDelta = new Vector2(width, height) / scale;
            if (camera is null)
            {
                Place(rect, new Vector3(width * 0.5f, height * 0.5f, 0f), Quaternion.Identity, new Vector3(scale, scale, 1f));
            }
            else
            {
                float viewHeight = camera.Orthographic
                    ? camera.OrthographicSize * 2f
                    : 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
                float unit = viewHeight / height * scale;
                Place(rect, camera.Transform.Position + camera.Transform.Forward * PlaneDistance, camera.Transform.Rotation,
                    new Vector3(unit, unit, unit));
            }
        }
        rect.RefreshSubtree();
    }

    /// <summary>Moves the canvas only when something changed, so its transforms' versions stay put on quiet frames.</summary>
    private static void Place(RectTransform rect, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (rect.LocalScale != scale)
            rect.LocalScale = scale;
        if (rect.Rotation != rotation)
            rect.Rotation = rotation;
        if (Vector3.DistanceSquared(rect.Position, position) > 1e-10f)
            rect.Position = position;
    }

    /// <summary>Every enabled graphic under this canvas on an active object, in draw order (bottom first).</summary>
    public void CollectGraphics(List<Graphic> into) => Collect(Transform, into);

    private static void Collect(Transform transform, List<Graphic> into)
    {
        SceneObject obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                into.Add(graphic);
        }
        for (int i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), into);
    }

    protected override void OnEnable()
    {
        World.Current.GetSystem<RenderRegistry>().Add(this);
        World.Current.GetSystem<EventSystem>();
    }

    protected override void OnDisable() => World.Current.GetSystem<RenderRegistry>().Remove(this);
}

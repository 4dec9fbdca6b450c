using System.Numerics;

namespace Islevale.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A view of the world. Camera space follows the engine's axes: x right, y up, z forward (left-handed; a
/// renderer on right-handed GL mirrors one axis). Screen points are in pixels with the origin at the
/// bottom-left corner and y growing upwards; their z is the distance in front of the camera along its forward.
/// Viewport points are the same with x and y in [0, 1]. The pixel size is the screen's unless a target size is
/// set. Enabled cameras draw in depth order, lowest first, each the layers of its culling mask.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _depth;
    private int _targetWidth;
    private int _targetHeight;
    // The inverted placement and the transform version it was made at: points are projected through a camera
    // many times a frame (each edge arrow, each zone it keeps out of), and the camera moves far less often.
    [NonSerialized] private Matrix4x4 _worldToCamera;
    [NonSerialized] private int _worldToCameraVersion;
    [NonSerialized] private bool _hasWorldToCamera;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Bit i set draws layer i.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (World.HasCurrent)
                World.Current.GetSystem<RenderRegistry>().DepthChanged();
        }
    }

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/> (the first by depth), or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera camera in World.Current.GetSystem<RenderRegistry>().Cameras)
            {
                if (camera.CompareTag(MainCameraTag) && camera.IsActiveAndEnabled)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>Every enabled camera, lowest depth (drawn first) first.</summary>
    public static IReadOnlyList<Camera> AllCameras => World.Current.GetSystem<RenderRegistry>().Cameras;

    public int PixelWidth => _targetWidth > 0 ? _targetWidth : Screen.Width;

    public int PixelHeight => _targetHeight > 0 ? _targetHeight : Screen.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Renders into a target of this size instead of the screen (0 and 0 go back to the screen).</summary>
    public void SetTargetSize(int width, int height)
    {
        _targetWidth = Math.Max(0, width);
        _targetHeight = Math.Max(0, height);
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (row-vector convention), ignoring the transform's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            int version = Transform.Version;
            if (!_hasWorldToCamera || version != _worldToCameraVersion)
            {
                _worldToCamera = Matrix4x4.Invert(CameraToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
                _worldToCameraVersion = version;
                _hasWorldToCamera = true;
            }
            return _worldToCamera;
        }
    }

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Half the view's width and height at one unit in front (perspective) or in world units (orthographic).</summary>
    private Vector2 HalfExtent
    {
        get
        {
            float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            return new Vector2(halfHeight * Aspect, halfHeight);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 p = Vector3.Transform(world, WorldToCameraMatrix);
        Vector2 half = HalfExtent;
        float scale = Orthographic ? 1f : (MathF.Abs(p.Z) > 1e-12f ? 1f / p.Z : 0f);
        return new Vector3(p.X * scale / half.X * 0.5f + 0.5f, p.Y * scale / half.Y * 0.5f + 0.5f, p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 half = HalfExtent;
        float x = (viewport.X - 0.5f) * 2f * half.X, y = (viewport.Y - 0.5f) * 2f * half.Y;
        float scale = Orthographic ? 1f : viewport.Z;
        return Vector3.Transform(new Vector3(x * scale, y * scale, viewport.Z), CameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a screen point (along the forward when orthographic).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        if (Orthographic)
            return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    /// <summary>Whether any part of a world box may be in view (between the clip planes and inside the sides).</summary>
    public bool IsInView(Bounds bounds)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(planes);
        Vector3 min = bounds.Min, max = bounds.Max;
        foreach (Vector4 plane in planes)
        {
            var n = new Vector3(plane.X, plane.Y, plane.Z);
            var farthest = new Vector3(n.X >= 0f ? max.X : min.X, n.Y >= 0f ? max.Y : min.Y, n.Z >= 0f ? max.Z : min.Z);
            if (Vector3.Dot(n, farthest) + plane.W < 0f)
                return false;
        }
        return true;
    }

    /// <summary>The six world-space planes (normal xyz pointing inwards, w the offset) of the view volume.</summary>
    public void FrustumPlanes(Span<Vector4> planes)
    {
        if (planes.Length < 6)
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        Vector2 half = HalfExtent;
        float near = NearClipPlane, far = FarClipPlane;
        // Camera-space planes: (normal, offset) with normal·p + offset >= 0 inside.
        Span<Vector4> local = stackalloc Vector4[6];
        local[0] = new Vector4(0f, 0f, 1f, -near);
        local[1] = new Vector4(0f, 0f, -1f, far);
        if (Orthographic)
        {
            local[2] = new Vector4(1f, 0f, 0f, half.X);
            local[3] = new Vector4(-1f, 0f, 0f, half.X);
            local[4] = new Vector4(0f, 1f, 0f, half.Y);
            local[5] = new Vector4(0f, -1f, 0f, half.Y);
        }
        else
        {
            local[2] = new Vector4(1f, 0f, half.X, 0f);
            local[3] = new Vector4(-1f, 0f, half.X, 0f);
            local[4] = new Vector4(0f, 1f, half.Y, 0f);
            local[5] = new Vector4(0f, -1f, half.Y, 0f);
        }
        Quaternion rotation = Transform.Rotation;
        Vector3 origin = Transform.Position;
        for (int i = 0; i < 6; i++)
        {
            Vector3 n = Vector3.Normalize(new Vector3(local[i].X, local[i].Y, local[i].Z));
            float offset = local[i].W / new Vector3(local[i].X, local[i].Y, local[i].Z).Length();
            Vector3 worldNormal = Rotations.Rotate(rotation, n);
            planes[i] = new Vector4(worldNormal, offset - Vector3.Dot(worldNormal, origin));
        }
    }

    protected override void OnEnable() => World.Current.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.Current.GetSystem<RenderRegistry>().Remove(this);
}

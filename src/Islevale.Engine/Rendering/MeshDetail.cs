using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Chooses, for the renderers under its object, between their meshes and those meshes' coarse versions by the
/// object's size on screen: its <see cref="Height"/> in pixels as if it stood square to the view. It turns coarse
/// below <see cref="CoarseBelowPixels"/> and full again only above <see cref="FullAbovePixels"/>, so a model at
/// the edge does not flicker between the two. An enabled <see cref="Outline"/> on the object keeps it full, so a
/// selected model and its outline are the full mesh.
/// </summary>
public class MeshDetail : Behaviour
{
    /// <summary>The model's height in world units at the object's scale 1.</summary>
    public float Height { get; set; } = 1f;

    public float CoarseBelowPixels { get; set; } = 56f;

    public float FullAbovePixels { get; set; } = 68f;

    /// <summary>Whether the renderers under the object draw their coarse meshes; chosen afresh for each picture, never copied.</summary>
    public bool IsCoarse
    {
        get => _isCoarse;
        private set => _isCoarse = value;
    }

    [NonSerialized] private bool _isCoarse;

    protected override void OnEnable() => World.Current.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisable()
    {
        IsCoarse = false;
        World.Current.GetSystem<RenderRegistry>().Remove(this);
    }

    /// <summary>Sets <see cref="IsCoarse"/> from the object's size in this camera's picture.</summary>
    public void Choose(Camera camera)
    {
        if (Outlined())
        {
            IsCoarse = false;
            return;
        }
        float pixels = PixelHeight(camera);
        if (pixels < CoarseBelowPixels)
            IsCoarse = true;
        else if (pixels > FullAbovePixels)
            IsCoarse = false;
    }

    /// <summary>The model's height in pixels as if it stood square to the view; a model at or behind the near plane is taken as large.</summary>
    public float PixelHeight(Camera camera)
    {
        float height = Height * MathF.Abs(Transform.LossyScale.Y) * camera.PixelHeight;
        if (camera.Orthographic)
            return height / (2f * camera.OrthographicSize);
        Transform eye = camera.Transform;
        float depth = Vector3.Dot(Transform.Position - eye.Position, eye.Forward);
        if (depth <= camera.NearClipPlane)
            return float.PositiveInfinity;
        return height / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad));
    }

    private bool Outlined() => SceneObject.GetComponent<Outline>() is { IsActiveAndEnabled: true };
}

using System.Numerics;

namespace Islevale.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (in world units), scaled by the transform.</summary>
    Simple,
    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/> keeping the sprite's borders unscaled.</summary>
    Sliced,
    /// <summary>Repeated to fill <see cref="SpriteRenderer.Size"/>, borders kept.</summary>
    Tiled,
}

/// <summary>
/// Draws a sprite in its transform's xy plane, facing -z; the renderer never turns it to the camera (components
/// that want that turn the transform).
/// </summary>
public class SpriteRenderer : Renderer
{
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public SpriteDrawMode DrawMode { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units for sliced and tiled modes; the sprite's own size when simple.</summary>
    public Vector2 Size
    {
        get => DrawMode == SpriteDrawMode.Simple && Sprite is not null ? Sprite.Size : _size;
        set => _size = value;
    }

    public override bool IsVisible => base.IsVisible && Sprite is not null;

    /// <summary>The rect the sprite covers in its local plane, placed by the sprite's pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 size = Size;
            Vector2 pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Rect r = LocalRect;
            var local = new Bounds(new Vector3(r.Center, 0f), new Vector3(r.Width, r.Height, 0f));
            return MeshRenderer.Transformed(local, Transform.LocalToWorldMatrix);
        }
    }
}

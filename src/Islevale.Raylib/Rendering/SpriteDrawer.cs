using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// Sprite renderers as quads in their transform's xy plane, by sorting order then back to front. The quad is
/// never turned to the camera here: components that want a sprite to face the camera turn its transform.
/// </summary>
internal sealed class SpriteDrawer(TextureCache textures)
{
    private readonly List<(SpriteRenderer Renderer, float Distance)> _visible = new();

    /// <summary>The enabled sprite renderers, as the world's render registry lists them.</summary>
    public void Draw(Camera camera, IReadOnlyList<SpriteRenderer> sprites, ReadOnlySpan<Vector4> planes)
    {
        _visible.Clear();
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer sprite = sprites[i];
            if (!sprite.IsVisible || !camera.DrawsLayer(sprite.SceneObject.Layer))
                continue;
            Bounds bounds = sprite.Bounds;
            if (!Frustum.Contains(planes, bounds))
                continue;
            _visible.Add((sprite, Vector3.DistanceSquared(eye, bounds.Center)));
        }
        _visible.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, _) in _visible)
            DrawOne(renderer);
    }

    private void DrawOne(SpriteRenderer renderer)
    {
        Sprite sprite = renderer.Sprite!;
        uint texture = textures.Get(sprite.Texture);
        Rect uv = sprite.UvRect;
        if (renderer.FlipX)
            uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (renderer.FlipY)
            uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        Color tint = renderer.Color;
        if (renderer.DrawMaterials.Length > 0)
            tint *= renderer.DrawMaterials[0].Color;
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Rect local = renderer.LocalRect;
        if (renderer.DrawMode != SpriteDrawMode.Simple && sprite.HasBorder)
        {
            Vector4 border = sprite.Border / sprite.PixelsPerUnit;
            var uvBorder = new Vector4(sprite.Border.X / sprite.Texture.Width, sprite.Border.Y / sprite.Texture.Height,
                sprite.Border.Z / sprite.Texture.Width, sprite.Border.W / sprite.Texture.Height);
            QuadDrawer.Sliced(texture, local, world, uv, border, uvBorder, tint.ToColor32());
        }
        else
        {
            QuadDrawer.Rect(texture, local, world, uv, tint.ToColor32());
        }
    }
}

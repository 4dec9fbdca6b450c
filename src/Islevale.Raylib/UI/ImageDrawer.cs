/*
 * Turns an image into textured quads or triangles, computed in the rect's own coordinates and
 * moved to world space by the matrix passed along. Draw resolves the texture, UV rect and colour,
 * then chooses a path by image type; tiling and radial fills have their own helpers, which fall
 * back to one plain quad when the pattern is too fine or the fill is complete. An image without a
 * sprite uses texture id 0 and the full 0 to 1 UV range.
 */
using System.Numerics;
using Islevale.Engine;


namespace Islevale.Raylib;

/// <summary>
/// Draws UI images in their rect's plane: simple (optionally keeping the sprite's aspect), sliced (borders
/// kept at the canvas's 100 units per sprite pixel-per-unit), tiled, and filled horizontally, vertically or
/// radially (90, 180, 360 degrees from the fill origin, either way round).
/// </summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    private const float CanvasPixelsPerUnit = 100f;

    public void Draw(Image image, Matrix4x4 toWorld)
    {
        Sprite? sprite = image.ActiveSprite;
        uint texture = sprite is null ? 0 : textures.Get(sprite.Texture);
        Rect uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        Color32 color = image.DrawColor.ToColor32();
        Rect rect = image.RectTransform.Rect;
        // Besides skipping invisible images, this keeps the later divisions by the rect's width
        // and height away from zero.
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
            return;
        switch (image.Type)
        {
            // Needs the border in canvas units and in UVs. An 8 pixel border at 50 pixels per unit
            // gives k = 2 and so 16 units; on a 64 pixel texture it is 0.125 in UV. Without a
            // border the image takes the default case.
            case ImageType.Sliced when sprite is { HasBorder: true }:
                float k = CanvasPixelsPerUnit / sprite.PixelsPerUnit;
                QuadDrawer.Sliced(texture, rect, toWorld, uv, sprite.Border * k, UvBorder(sprite), color);
                break;
            case ImageType.Tiled when sprite is not null:
                DrawTiled(texture, rect, toWorld, uv, image.NativeSize, color);
                break;
            case ImageType.Filled when image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical:
                // Crops the sprite instead of squeezing it: a part covering 0 to 50 of a 200 wide
                // rect gets the first quarter of the UV width.
                Rect part = image.FilledRect;
                QuadDrawer.Rect(texture, part, toWorld, SubUv(rect, part, uv), color);
                break;
            case ImageType.Filled:
                DrawRadial(image, texture, rect, toWorld, uv, color);
                break;
            default:
                Rect shown = image.PreserveAspect && sprite is not null ? FitAspect(rect, sprite.Rect.Size) : rect;
                QuadDrawer.Rect(texture, shown, toWorld, uv, color);
                break;
        }
    }

    /// <summary>
    /// Divides by the size of the whole texture, not of the sprite, because UVs span the whole
    /// texture.
    /// </summary>
    private static Vector4 UvBorder(Sprite sprite) => new(
        sprite.Border.X / sprite.Texture.Width, sprite.Border.Y / sprite.Texture.Height,
        sprite.Border.Z / sprite.Texture.Width, sprite.Border.W / sprite.Texture.Height);

    /// <summary>
    /// Takes the smaller of the two scales and centres the result: a 200x100 sprite in a 100x100
    /// rect scales by 0.5 to 100x50. A sprite size of zero or less leaves the rect as it is.
    /// </summary>
    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f)
            return rect;
        float scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        Vector2 shown = size * scale;
        return new Rect(rect.Center.X - shown.X * 0.5f, rect.Center.Y - shown.Y * 0.5f, shown.X, shown.Y);
    }

    /// <summary>The part of <paramref name="uv"/> that <paramref name="part"/> covers of <paramref name="whole"/>.</summary>
    private static Rect SubUv(Rect whole, Rect part, Rect uv) => new(
        uv.X + (part.X - whole.X) / whole.Width * uv.Width,
        uv.Y + (part.Y - whole.Y) / whole.Height * uv.Height,
        part.Width / whole.Width * uv.Width,
        part.Height / whole.Height * uv.Height);

    private static void DrawTiled(uint texture, Rect rect, Matrix4x4 toWorld, Rect uv, Vector2 tile, Color32 color)
    {
        // Caps the work at about 4096 tiles and keeps the loops from a step of zero. A 1000x1000
        // rect with 10x10 tiles would need 10000, so it gets one stretched quad.
        if (tile.X <= 0f || tile.Y <= 0f || rect.Width / tile.X * (rect.Height / tile.Y) > 4096f)
        {
            QuadDrawer.Rect(texture, rect, toWorld, uv, color);
            return;
        }
        for (float y = rect.YMin; y < rect.YMax; y += tile.Y)
        {
            for (float x = rect.XMin; x < rect.XMax; x += tile.X)
            {
                // Trims the last column and row, and their UVs in proportion: a 250 wide rect with
                // 100 wide tiles gets cells of 100, 100 and 50, the last showing half the sprite.
                // One quad per tile also repeats a sprite that is only part of an atlas.
                var cell = new Rect(x, y, MathF.Min(tile.X, rect.XMax - x), MathF.Min(tile.Y, rect.YMax - y));
                var cellUv = new Rect(uv.X, uv.Y, uv.Width * cell.Width / tile.X, uv.Height * cell.Height / tile.Y);
                QuadDrawer.Rect(texture, cell, toWorld, cellUv, color);
            }
        }
    }

    private static void DrawRadial(Image image, uint texture, Rect rect, Matrix4x4 toWorld, Rect uv, Color32 color)
    {
        float amount = image.FillAmount;
        if (amount <= 0f)
            return;
        if (amount >= 1f)
        {
            QuadDrawer.Rect(texture, rect, toWorld, uv, color);
            return;
        }
        RadialSweep sweep = RadialSweep.For(image.FillMethod, image.FillOrigin, image.FillClockwise, rect);
        // Room for the start, the end and up to four rect corners between them.
        Span<Vector2> points = stackalloc Vector2[RadialSweep.MaxPoints];
        int count = sweep.Outline(rect, amount, points);
        Vector2 centre = sweep.Origin;
        // Neighbouring points form a triangle with the origin, so count points give count - 1
        // triangles. A clockwise 360 fill of a square from the bottom at 0.25 has three points
        // (bottom middle, bottom-left corner, left middle) and draws two.
        for (int i = 0; i + 1 < count; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            QuadDrawer.Triangle(texture,
                Vector3.Transform(new Vector3(centre, 0f), toWorld), Vector3.Transform(new Vector3(a, 0f), toWorld), Vector3.Transform(new Vector3(b, 0f), toWorld),
                UvAt(rect, uv, centre), UvAt(rect, uv, a), UvAt(rect, uv, b), color);
        }
    }

    /// <summary>
    /// Maps a point of the rect linearly into the UV rect, so the picture stays in place while the
    /// fill uncovers it.
    /// </summary>
    private static Vector2 UvAt(Rect rect, Rect uv, Vector2 p) =>
        new(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height);
}

/*
 * Paints the rate-us popup's look at run time instead of loading images. Paint fills a new schema
 * and has Star draw the lit and the dark star, each into its own texture. Star asks StarPoints for
 * two outlines round the same centre, then counts with Inside how many sample points of each pixel
 * fall within each; those counts give the pixel's opacity and its mix of edge and fill colour.
 * Nothing is cached here, so every Paint call makes new star sprites.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The rate-us popup's look, drawn by code: panel, title strip and yes button in their colours, and a lit and a dark star.</summary>
internal static class RateUsSchemaPainter
{
    private const int k_StarTexture = 64;
    private const int k_Samples = 4;
    /// <summary>
    /// Taken off the radius at the tips, in pixels. The notches scale by k_InnerRatio, so there the
    /// rim is only 4 * 0.45 = 1.8 pixels deep along the radius.
    /// </summary>
    private const float k_EdgeWidth = 4f;
    private const float k_InnerRatio = 0.45f;
    private static readonly Color s_StarOn = new(1f, 0.80f, 0.20f, 1f);
    private static readonly Color s_StarOnEdge = new(0.78f, 0.48f, 0.08f, 1f);
    private static readonly Color s_StarOff = new(0.82f, 0.80f, 0.76f, 1f);
    private static readonly Color s_StarOffEdge = new(0.58f, 0.56f, 0.53f, 1f);

    public static RateUsPopupSchema Paint() => new()
    {
        PanelBg = UiParts.RoundedIn(UiParts.Panel),
        TitleBg = UiParts.RoundedIn(UiParts.Blue),
        TitleTextColor = UiParts.Light,
        StarOn = Star(s_StarOn, s_StarOnEdge),
        StarOff = Star(s_StarOff, s_StarOffEdge),
        YesButtonBg = UiParts.RoundedIn(UiParts.Green),
        YesButtonTextColor = UiParts.Light,
    };

    /// <summary>A five-pointed star, point up, with a darker edge; its outline is smoothed by sampling each pixel 4x4 times.</summary>
    private static Sprite Star(Color fill, Color edge)
    {
        var texture = new Texture2D(k_StarTexture, k_StarTexture);
        float half = k_StarTexture / 2f;
        // The radii are 31 and 27 round the centre (32, 32); the spare pixel keeps the tips off
        // the texture's border.
        Vector2[] outer = StarPoints(new Vector2(half, half), half - 1f);
        Vector2[] inner = StarPoints(new Vector2(half, half), half - 1f - k_EdgeWidth);
        for (int y = 0; y < k_StarTexture; y++)
        {
            for (int x = 0; x < k_StarTexture; x++)
            {
                int inOuter = 0, inInner = 0;
                for (int sy = 0; sy < k_Samples; sy++)
                {
                    for (int sx = 0; sx < k_Samples; sx++)
                    {
                        // Samples sit at the centres of a 4x4 grid, at 0.125, 0.375, 0.625 and
                        // 0.875 of the pixel on both axes.
                        var p = new Vector2(x + (sx + 0.5f) / k_Samples, y + (sy + 0.5f) / k_Samples);
                        if (Inside(outer, p))
                            inOuter++;
                        if (Inside(inner, p))
                            inInner++;
                    }
                }
                float coverage = inOuter / (float)(k_Samples * k_Samples);
                // Core is the fill's share of the covered samples, not of all 16: with 8 in the
                // outer star and 2 in the inner, alpha is 0.5 and core 0.25. The inner star lies
                // within the outer, so core stays at or below 1, and the zero check avoids 0/0.
                float core = inOuter == 0 ? 0f : inInner / (float)inOuter;
                Color c = Color.Lerp(edge, fill, core);
                texture.SetPixel(x, y, new Color(c.R, c.G, c.B, coverage));
            }
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, k_StarTexture, k_StarTexture), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Ten corners, 36 degrees apart from straight up, with even indices as tips and odd ones as
    /// notches.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float radius)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? radius : radius * k_InnerRatio;
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            // An edge counts only if its ends lie on different sides of p's height, so a level
            // edge never reaches the division and a shared corner is not counted twice.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}

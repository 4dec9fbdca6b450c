using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// Paints flat icons into one square cell of a texture from signed-distance shapes (negative inside), each with
/// a dark outline and smooth edges. Coordinates run 0..1 across the cell with y up.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>A shape as its signed distance from a point, in cell units.</summary>
    public delegate float Shape(Vector2 p);

    private static readonly Color s_Outline = new(0.16f, 0.12f, 0.10f);

    /// <summary>The side in pixels of the blocks a fill tests before it shades their pixels.</summary>
    private const int k_Block = 8;

    /// <summary>Room for rounding in a block's test, in cell units (a thousandth of a pixel at 64 pixels).</summary>
    private const float k_DistanceSlack = 1e-5f;

    private readonly Texture2D m_Texture;
    private readonly int m_X0, m_Y0, m_Size;

    public IconPainter(Texture2D texture, int x0, int y0, int size)
    {
        m_Texture = texture;
        m_X0 = x0;
        m_Y0 = y0;
        m_Size = size;
    }

    /// <summary>The outline's width in cell units.</summary>
    public float OutlineWidth { get; set; } = 0.035f;

    /// <summary>Fills the shape over a dark outline.</summary>
    public IconPainter Draw(Shape shape, Color colour)
    {
        Fill(p => shape(p) - OutlineWidth, s_Outline);
        return Fill(shape, colour);
    }

    /// <summary>Fills the shape without an outline (highlights and details inside a drawn shape).</summary>
    public IconPainter Fill(Shape shape, Color colour)
    {
        float pixel = 1f / m_Size;
        // A shape's value changes by no more than the distance moved (circles, boxes, segments, polygons and rings
        // are exact distances, and unions and intersections keep that), so a block whose centre lies farther out
        // than its farthest pixel centre plus half a pixel holds no covered pixel at all.
        float blockReach = (0.5f + (k_Block - 1) * 0.5f * MathF.Sqrt(2f)) * pixel + k_DistanceSlack;
        // Each pixel blends only with itself, so the rows of blocks are shaded side by side on worker threads.
        Parallel.For(0, (m_Size + k_Block - 1) / k_Block, row =>
        {
            int by = row * k_Block;
            for (int bx = 0; bx < m_Size; bx += k_Block)
            {
                if (shape(new Vector2(bx + k_Block * 0.5f, by + k_Block * 0.5f) * pixel) < blockReach)
                    FillBlock(shape, colour, bx, by, pixel);
            }
        });
        return this;
    }

    private void FillBlock(Shape shape, Color colour, int bx, int by, float pixel)
    {
        for (int y = by; y < Math.Min(by + k_Block, m_Size); y++)
        {
            for (int x = bx; x < Math.Min(bx + k_Block, m_Size); x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                Color under = m_Texture.GetPixel(m_X0 + x, m_Y0 + y);
                float a = colour.A * coverage;
                float outA = a + under.A * (1f - a);
                Color mixed = outA <= 0f ? Color.Clear : new Color(
                    (colour.R * a + under.R * under.A * (1f - a)) / outA,
                    (colour.G * a + under.G * under.A * (1f - a)) / outA,
                    (colour.B * a + under.B * under.A * (1f - a)) / outA, outA);
                m_Texture.SetPixel(m_X0 + x, m_Y0 + y, mixed);
            }
        }
    }

    public static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>A box centred on (cx, cy) with half sizes hx, hy and rounded corners of radius r.</summary>
    public static Shape Box(float cx, float cy, float hx, float hy, float r = 0f) => p =>
    {
        Vector2 d = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(hx - r, hy - r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    };

    /// <summary>A thick line from a to b with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float radius) => p =>
    {
        var a = new Vector2(ax, ay);
        Vector2 ab = new Vector2(bx, by) - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>A polygon given as x, y pairs.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i], ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X)
                    inside = !inside;
            }
            return inside ? -best : best;
        };
    }

    /// <summary>A ring of radius <paramref name="r"/> and half-thickness <paramref name="width"/>.</summary>
    public static Shape Ring(float cx, float cy, float r, float width) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Shape s in shapes)
            d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));
}

using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// The quest map's picture: a sea drawn into a texture with an island under every node and dashed sea routes
/// between connected nodes. Node places are in the picture's units from its bottom centre.
/// </summary>
internal static class MapPicture
{
    /// <summary>The picture's least size in canvas units; it is drawn at one texture pixel per ten units.</summary>
    public static readonly Vector2 Size = new(2400f, 3200f);

    /// <summary>Sea left above the topmost island.</summary>
    private const float k_TopMargin = 560f;

    public static readonly Color SeaDeep = new(0.10f, 0.30f, 0.52f, 1f);
    public static readonly Color SeaShallow = new(0.18f, 0.47f, 0.70f, 1f);
    public static readonly Color Sand = new(0.93f, 0.85f, 0.60f, 1f);
    public static readonly Color Grass = new(0.40f, 0.66f, 0.30f, 1f);
    public static readonly Color Route = new(0.96f, 0.95f, 0.86f, 1f);

    private const float k_UnitsPerPixel = 10f;
    private const float k_IslandRadius = 170f;

    /// <summary>A little more than the island's largest radius, 1 + 0.12 + 0.06 times <see cref="k_IslandRadius"/>.</summary>
    private const float k_IslandReach = k_IslandRadius * 1.19f;

    /// <summary>The picture's size for islands up to <paramref name="islands"/>' highest: taller than the least size when they need it.</summary>
    public static Vector2 SizeFor(IReadOnlyList<Vector2> islands) =>
        Size with { Y = MathF.Max(Size.Y, islands.Count == 0 ? 0f : islands.Max(i => i.Y) + k_TopMargin) };

    public static Sprite Draw(IReadOnlyList<Vector2> islands, IReadOnlyList<(int From, int To)> routes)
    {
        Vector2 size = SizeFor(islands);
        int width = (int)(size.X / k_UnitsPerPixel), height = (int)(size.Y / k_UnitsPerPixel);
        var pixels = new Color32[width * height];
        // Every pixel depends on its own place only, so the rows are drawn side by side on worker threads; the
        // call returns once every row is done.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                Vector2 point = ToUnits(x, y, width);
                Color colour = Color.Lerp(SeaShallow, SeaDeep, y / (float)height);
                if (((x * 7 + y * 13) % 97) == 0)
                    colour = Color.Lerp(colour, Route, 0.35f);
                foreach ((int from, int to) in routes)
                {
                    if (OnDash(point, islands[from], islands[to]))
                        colour = Route;
                }
                foreach (Vector2 island in islands)
                    colour = IslandColour(point, island, colour);
                pixels[y * width + x] = colour.ToColor32();
            }
        });
        var texture = new Texture2D(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0f));
    }

    private static Vector2 ToUnits(int x, int y, int width) => new((x + 0.5f - width / 2f) * k_UnitsPerPixel, (y + 0.5f) * k_UnitsPerPixel);

    /// <summary>Sand rings a grassy middle; the edge wobbles so the islands do not read as discs.</summary>
    private static Color IslandColour(Vector2 point, Vector2 island, Color under)
    {
        Vector2 offset = point - island;
        // Beyond the farthest the wobbling edge reaches, the point keeps the colour under it.
        if (offset.LengthSquared() > k_IslandReach * k_IslandReach)
            return under;
        float angle = MathF.Atan2(offset.Y, offset.X);
        float radius = k_IslandRadius * (1f + 0.12f * MathF.Sin(angle * 3f + island.X) + 0.06f * MathF.Sin(angle * 7f + island.Y));
        float distance = offset.Length();
        if (distance < radius * 0.78f)
            return Grass;
        return distance < radius ? Sand : under;
    }

    /// <summary>A dashed line between two islands, outside both.</summary>
    private static bool OnDash(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 along = b - a;
        float length = along.Length();
        if (length < 1f)
            return false;
        Vector2 direction = along / length;
        float t = Vector2.Dot(point - a, direction);
        if (t < k_IslandRadius || t > length - k_IslandRadius)
            return false;
        float side = MathF.Abs(Vector2.Dot(point - a, new Vector2(-direction.Y, direction.X)));
        return side < 14f && (int)(t / 60f) % 2 == 0;
    }
}

using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// Ground textures drawn by code: soft patches of colour from tileable value noise with a few specks, so
/// the texture repeats over the ground without visible seams.
/// </summary>
internal static class SceneryTextures
{
    private const int k_Size = 64;

    /// <summary>
    /// Each texture's pixels, worked out once for the process (every island's ground asks for both); each
    /// ground still gets textures of its own. Never written after they are made.
    /// </summary>
    private static readonly Lazy<Color32[]> s_Grass = new(() => Draw(new Color(0.42f, 0.66f, 0.30f), new Color(0.52f, 0.75f, 0.34f),
        new Color(0.36f, 0.58f, 0.27f), seed: 11));

    private static readonly Lazy<Color32[]> s_Sand = new(() => Draw(new Color(0.86f, 0.78f, 0.56f), new Color(0.92f, 0.85f, 0.64f),
        new Color(0.78f, 0.70f, 0.50f), seed: 23));

    public static Texture2D Grass() => Texture("Grass", s_Grass.Value);

    public static Texture2D Sand() => Texture("Sand", s_Sand.Value);

    private static Texture2D Texture(string name, Color32[] pixels)
    {
        var texture = new Texture2D(k_Size, k_Size) { Name = name };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Color32[] Draw(Color dark, Color light, Color speck, int seed)
    {
        var pixels = new Color32[k_Size * k_Size];
        var random = new RandomSource(seed);
        const int cells = 8;
        var lattice = new float[cells, cells];
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
                lattice[x, y] = (float)random.NextDouble();
        for (int y = 0; y < k_Size; y++)
        {
            for (int x = 0; x < k_Size; x++)
            {
                float n = Noise(lattice, cells, x * cells / (float)k_Size, y * cells / (float)k_Size);
                float fine = Noise(lattice, cells, x * cells * 2f / k_Size + 3.5f, y * cells * 2f / k_Size + 1.5f);
                Color c = Color.Lerp(dark, light, n * 0.7f + fine * 0.3f);
                if (random.NextDouble() < 0.035)
                    c = speck;
                pixels[y * k_Size + x] = c.ToColor32();
            }
        }
        return pixels;
    }

    /// <summary>Smoothly interpolated lattice noise that wraps at the lattice size.</summary>
    private static float Noise(float[,] lattice, int cells, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float At(int x, int y) => lattice[((x % cells) + cells) % cells, ((y % cells) + cells) % cells];
        float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}

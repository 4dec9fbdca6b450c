using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The stamping rules on a 64-pixel mask laid over a 63 m plane centred on the origin: pixel column p sits at
/// x = p - 31.5, so a brush at p + 0.5 shows how a centre halfway between two pixels rounds, and a size of
/// g × 63 / 64 asks for a side of exactly g pixels.
/// </summary>
public sealed class FogStampTests
{
    private const int k_Size = 64;
    private const float k_Plane = 63f;

    /// <summary>A fog over the plane (not yet enabled unless asked) with a brush image and its own brushes.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestWorld Test = TestWorld.Create();
        public readonly GameConfig Config = new();
        public readonly FOW Fog;

        public Fixture(byte[] brushAlpha, int brushWidth = 4, bool enabled = true, float updateDistance = 0.1f)
        {
            Config.Settings.FOW.IsWork = true;
            Config.Settings.FOW.m_DistanceToUpdateBrush = updateDistance;
            Test.World.GetSystem<SettingsAssets>().Register(Config);
            var obj = new SceneObject("FOW");
            obj.SetActive(false);
            var plane = new SceneObject("Plane", obj.Transform);
            plane.Transform.LocalScale = new Vector3(k_Plane, k_Plane, 1f);
            plane.SetActive(false);
            MeshRenderer renderer = plane.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material("Fog");
            Fog = obj.AddComponent<FOW>();
            Fog.m_MaskSize = k_Size;
            Fog.m_FOWMesh = renderer;
            var image = new Texture2D(brushWidth, brushAlpha.Length / brushWidth, TextureFormat.Alpha8);
            image.SetAlpha(brushAlpha);
            Fog.m_Brush.m_Brush = image;
            obj.SetActive(enabled);
        }

        public byte[] Mask => Fog.Mask!.GetAlpha();

        public FOWBrush Brush(float pixelX, float pixelY, float sizePixels, bool register = true)
        {
            var obj = new SceneObject("Brush");
            obj.Transform.Position = At(pixelX, pixelY);
            FOWVisiableSizeConstant size = obj.AddComponent<FOWVisiableSizeConstant>();
            size.SetSize(sizePixels * k_Plane / k_Size);
            FOWBrush brush = obj.AddComponent<FOWBrush>();
            brush.m_FOWVisiableSize = size;
            if (register)
                Fog.AddBrush(brush);
            return brush;
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>The world point over mask pixel (x, y); fractions lie between pixels.</summary>
    private static Vector3 At(float x, float y) => new(x - k_Plane / 2f, 0f, y - k_Plane / 2f);

    private static byte[] Uniform(byte alpha, int count = 16) => Enumerable.Repeat(alpha, count).ToArray();

    /// <summary>A white mask with the given rectangles (maxima inclusive) set to their alpha.</summary>
    private static byte[] Expected(params (int X0, int Y0, int X1, int Y1, byte Alpha)[] spots)
    {
        byte[] mask = Uniform(255, k_Size * k_Size);
        foreach ((int x0, int y0, int x1, int y1, byte alpha) in spots)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                    mask[x + y * k_Size] = alpha;
            }
        }
        return mask;
    }

    public static TheoryData<string> Cases() => new()
    {
        "fresh mask is white",
        "clear brush clears an even square",
        "odd side spans one more pixel after the centre",
        "centres halfway between pixels round to even",
        "sides halfway between sizes round to even",
        "a small positive size stamps 4 pixels",
        "beyond the plane stamps at the border pixel",
        "a spot at the edge is cut, not shifted",
        "a re-stamp of the same alpha changes and uploads nothing",
        "a size of 0 or less stamps nothing and keeps its request",
        "a move below the update distance is not re-stamped",
        "clear before enabling is white even with a file",
        "clear while running is white at the next hand-over, then re-stamped",
        "brushes registered before enabling stamp after the first hand-over",
        "a save during a pass writes the last hand-over",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stamping_follows_the_mask_rules(string name)
    {
        (byte[] expected, byte[] actual) = name switch
        {
            "fresh mask is white" => Run(Uniform(0), f => { }, Expected()),
            "clear brush clears an even square" => Run(Uniform(0), f => f.Brush(20, 30, 10), Expected((15, 25, 24, 34, 0))),
            "odd side spans one more pixel after the centre" => Run(Uniform(0), f => f.Brush(20, 30, 7), Expected((17, 27, 23, 33, 0))),
            "centres halfway between pixels round to even" => Run(Uniform(0), f => f.Brush(10.5f, 11.5f, 4), Expected((8, 10, 11, 13, 0))),
            "sides halfway between sizes round to even" => Run(Uniform(0), f => f.Brush(20, 20, 6.5f), Expected((17, 17, 22, 22, 0))),
            "a small positive size stamps 4 pixels" => Run(Uniform(0), f => f.Brush(40, 40, 0.01f), Expected((38, 38, 41, 41, 0))),
            "beyond the plane stamps at the border pixel" => Run(Uniform(0), f => f.Brush(500, -500, 6), Expected((60, 0, 63, 2, 0))),
            // Left image column clear, right one at 100: the cut-off columns still take their own image column.
            "a spot at the edge is cut, not shifted" => Run([0, 100], f => f.Brush(1, 30, 8), Expected((0, 26, 0, 33, 0), (1, 26, 4, 33, 100)), brushWidth: 2),
            "a re-stamp of the same alpha changes and uploads nothing" => Run(Uniform(100), ReStamp, Expected((15, 15, 24, 24, 100))),
            "a size of 0 or less stamps nothing and keeps its request" => Run(Uniform(0), NoSize, Expected((8, 8, 11, 11, 0))),
            "a move below the update distance is not re-stamped" => Run(Uniform(0), ShortMoves, Expected((8, 8, 11, 11, 0), (11, 8, 14, 11, 0)), updateDistance: 2f),
            "clear before enabling is white even with a file" => Run(Uniform(0), ClearBeforeEnabling, Expected(), enabled: false),
            "clear while running is white at the next hand-over, then re-stamped" => Run(Uniform(0), ClearWhileRunning, Expected((15, 15, 24, 24, 0))),
            "brushes registered before enabling stamp after the first hand-over" => Run(Uniform(0), RegisteredBeforeEnabling, Expected((15, 15, 24, 24, 0)), enabled: false),
            "a save during a pass writes the last hand-over" => Run(Uniform(0), SaveDuringPass, Expected((15, 15, 24, 24, 0), (35, 35, 44, 44, 0))),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// An image of uneven alpha stamped at random places and sizes (many crossing the edges) gives what the
    /// per-pixel rule gives: each pixel takes the image pixel at (truncate(width × u), truncate(height × v)), u and v
    /// stepping by 1 / g from the spot's corner.
    /// </summary>
    [Fact]
    public void Any_image_size_and_place_stamps_as_the_per_pixel_rule()
    {
        const int width = 5, height = 3;
        byte[] image = { 0, 40, 90, 130, 200, 10, 60, 250, 30, 80, 120, 5, 70, 160, 20 };
        var random = new Random(3);
        var brushes = Enumerable.Range(0, 40)
            .Select(_ => (X: random.NextSingle() * 80f - 8f, Y: random.NextSingle() * 80f - 8f, Side: random.NextSingle() * 30f))
            .ToArray();
        using var f = new Fixture(image, width);
        foreach ((float x, float y, float side) in brushes)
            f.Brush(x, y, side);
        f.Test.Tick(3);

        byte[] expected = Uniform(255, k_Size * k_Size);
        foreach ((float x, float y, float side) in brushes)
        {
            Vector3 p = At(x, y);
            int cx = Mathx.RoundToInt(Mathx.Lerp(0f, k_Size - 1, Math.Clamp((p.X + k_Plane / 2f) / k_Plane, 0f, 1f)));
            int cy = Mathx.RoundToInt(Mathx.Lerp(0f, k_Size - 1, Math.Clamp((p.Z + k_Plane / 2f) / k_Plane, 0f, 1f)));
            int g = Math.Max(Mathx.RoundToInt(side * k_Plane / k_Size / k_Plane * k_Size), 4);
            float u = 0f;
            for (int px = cx - g / 2; px < cx - g / 2 + g; px++, u += 1f / g)
            {
                float v = 0f;
                for (int py = cy - g / 2; py < cy - g / 2 + g; py++, v += 1f / g)
                {
                    if (px < 0 || px >= k_Size || py < 0 || py >= k_Size)
                        continue;
                    byte alpha = image[Math.Clamp((int)(width * u), 0, width - 1) + Math.Clamp((int)(height * v), 0, height - 1) * width];
                    expected[px + py * k_Size] = Math.Min(expected[px + py * k_Size], alpha);
                }
            }
        }
        Assert.Equal(expected, f.Mask);
    }

    /// <summary>Row widths around the vector sizes the mask rows are compared in, each stamped again one pixel left or right.</summary>
    public static TheoryData<int, int> WideRows()
    {
        var rows = new TheoryData<int, int>();
        foreach (int side in new[] { 5, 15, 16, 17, 31, 32, 33, 40, 47, 48, 49, 60 })
        {
            rows.Add(side, -1);
            rows.Add(side, 1);
        }
        return rows;
    }

    /// <summary>
    /// A clear spot stamped again a pixel aside in the same pass finds only one new column in each row, at its first
    /// or last pixel; it must be cleared whatever the row's width.
    /// </summary>
    [Theory]
    [MemberData(nameof(WideRows))]
    public void A_spot_stamped_a_pixel_aside_clears_its_one_new_column(int side, int shift)
    {
        using var f = new Fixture(Uniform(0));
        f.Brush(32, 32, side);
        f.Brush(32 + shift, 32, side);
        f.Test.Tick(3);
        int from = 32 - side / 2;
        Assert.Equal(Expected((from + Math.Min(shift, 0), from, from + side - 1 + Math.Max(shift, 0), from + side - 1, 0)), f.Mask);
    }

    /// <summary>
    /// A mask cleared whole (every block of it known clear), then fogged again by each kind of reset: the brush,
    /// shrunk meanwhile, clears its new square again, so nothing known of the old mask outlives the reset.
    /// </summary>
    [Theory]
    [InlineData("clear while running")]
    [InlineData("another level's missing file")]
    [InlineData("cleared while disabled")]
    public void A_mask_cleared_whole_and_fogged_again_is_stamped_afresh(string reset)
    {
        using var f = new Fixture(Uniform(0));
        FOWBrush brush = f.Brush(32, 32, 70);
        f.Test.Tick(3);
        Assert.All(f.Mask, a => Assert.Equal(0, a));
        ((FOWVisiableSizeConstant)brush.m_FOWVisiableSize!).SetSize(10f * k_Plane / k_Size);
        switch (reset)
        {
            case "clear while running":
                f.Fog.Clear();
                break;
            case "another level's missing file":
                f.Fog.SetMaskFile("FOWMask_elsewhere.png");
                break;
            case "cleared while disabled":
                f.Fog.SceneObject.SetActive(false);
                f.Fog.Clear();
                f.Fog.SceneObject.SetActive(true);
                // A disabled fog lets go of its brushes: this one registers again and asks for a stamp.
                f.Fog.AddBrush(brush);
                brush.DebugAddToMask();
                break;
        }
        f.Test.Tick(3);
        Assert.Equal(Expected((27, 27, 36, 36, 0)), f.Mask);
    }

    private static (byte[] Expected, byte[] Actual) Run(byte[] brush, Action<Fixture> act, byte[] expected,
        int brushWidth = 4, bool enabled = true, float updateDistance = 0.1f)
    {
        using var f = new Fixture(brush, brushWidth, enabled, updateDistance);
        act(f);
        f.Test.Tick(3);
        Assert.Empty(f.Test.Errors);
        return (expected, f.Mask);
    }

    private static void ReStamp(Fixture f)
    {
        FOWBrush brush = f.Brush(20, 20, 10);
        f.Test.Tick(3);
        int version = f.Fog.Mask!.Version;
        f.Fog.debugBrushesUpdate();
        f.Test.Tick(3);
        Assert.False(brush.NeedToLoadToMask);
        Assert.Equal(version, f.Fog.Mask.Version);
    }

    private static void NoSize(Fixture f)
    {
        FOWBrush none = f.Brush(10, 10, 0f);
        FOWBrush negative = f.Brush(50, 50, 4);
        ((FOWVisiableSizeConstant)negative.m_FOWVisiableSize!).SetSize(-1f);
        f.Test.Tick(5);
        Assert.True(none.NeedToLoadToMask);
        Assert.True(negative.NeedToLoadToMask);
        Assert.All(f.Mask, a => Assert.Equal(255, a));
        // Once it has a size, the request it kept is served.
        ((FOWVisiableSizeConstant)none.m_FOWVisiableSize!).SetSize(4f * k_Plane / k_Size);
    }

    private static void ShortMoves(Fixture f)
    {
        FOWBrush brush = f.Brush(10, 10, 4);
        f.Test.Tick(3);
        brush.Transform.Position = At(11.5f, 10);
        f.Test.Tick(3);
        Assert.Equal(Expected((8, 8, 11, 11, 0)), f.Mask);
        brush.Transform.Position = At(13, 10);
    }

    private static void ClearBeforeEnabling(Fixture f)
    {
        f.Fog.SceneObject.SetActive(true);
        f.Brush(20, 20, 10);
        f.Test.Tick(3);
        Assert.True(f.Fog.SaveMask());
        f.Fog.SceneObject.SetActive(false);
        f.Fog.Clear();
        f.Fog.SceneObject.SetActive(true);
        Assert.All(f.Mask, a => Assert.Equal(255, a));
    }

    private static void ClearWhileRunning(Fixture f)
    {
        f.Brush(20, 20, 10);
        f.Test.Tick(3);
        f.Fog.Clear();
        f.Test.Tick();
        Assert.All(f.Mask, a => Assert.Equal(255, a));
    }

    private static void RegisteredBeforeEnabling(Fixture f)
    {
        f.Brush(20, 20, 10);
        f.Test.Tick(2);
        f.Fog.SceneObject.SetActive(true);
        Assert.All(f.Mask, a => Assert.Equal(255, a));
    }

    /// <summary>The second brush's size is asked for while the pass runs, after the first brush has stamped; it saves then.</summary>
    private static void SaveDuringPass(Fixture f)
    {
        f.Brush(20, 20, 10);
        f.Test.Tick(3);
        byte[] handedOver = f.Mask;
        f.Brush(40, 40, 10);
        FOWBrush saver = f.Brush(60, 60, 0f);
        saver.m_FOWVisiableSize = saver.SceneObject.AddComponent<SavingSize>();
        f.Test.Tick(3);
        Assert.True(((SavingSize)saver.m_FOWVisiableSize).Saved);
        var saved = new Texture2D(k_Size, k_Size, TextureFormat.Alpha8);
        Assert.Equal(PngLoadStatus.Loaded, saved.LoadPng(File.ReadAllBytes(f.Fog.SavePath)));
        Assert.Equal(handedOver, saved.GetAlpha());
    }

    /// <summary>A provider that saves the running level's mask the first time the pass asks for its size, and reveals nothing.</summary>
    private sealed class SavingSize : FOWVisiableSizeBase
    {
        public bool Saved;

        public override float Size
        {
            get
            {
                if (!Saved)
                    Saved = Scene.FindFirst<FOW>()!.SaveMask();
                return 0f;
            }
        }
    }
}

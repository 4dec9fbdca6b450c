/*
 * Checks Texture2D's PNG encoding and loading, its refusal of bad input, and its pixel access and
 * version counter. Mask fills an Alpha8 texture with a known pattern that the round trip and
 * refusal tests compare byte for byte. Broken files come from cutting or damaging a good PNG, or
 * from the GreyPng and PngBomb helpers, which build files the encoder would not write. A refused
 * load must return its status and leave the target's pixels as they were.
 */
namespace Islevale.Engine.Tests.Rendering;

public class Texture2DTests
{
    private static Texture2D Mask(int width, int height)
    {
        var mask = new Texture2D(width, height, TextureFormat.Alpha8);
        var alpha = new byte[width * height];
        // The pattern changes along a row and from row to row, so shifted or flipped data shows.
        // The cast keeps the low byte: at width 33, index 7 gives 259, stored as 3.
        for (int i = 0; i < alpha.Length; i++)
            alpha[i] = (byte)(i * 37 + i / width);
        Assert.True(mask.SetAlpha(alpha));
        return mask;
    }

    [Fact]
    public void Alpha8MaskRoundTripsThroughPngByteForByte()
    {
        // Unequal odd sides would reveal swapped dimensions or padded rows.
        Texture2D mask = Mask(33, 17);
        byte[] png = mask.EncodeToPng();

        var loaded = new Texture2D(33, 17, TextureFormat.Alpha8);
        Assert.Equal(PngLoadStatus.Loaded, loaded.LoadPng(png));
        Assert.Equal(mask.Data.ToArray(), loaded.Data.ToArray());
        Assert.Equal(mask.GetPixel(0, 0), loaded.GetPixel(0, 0));
        Assert.Equal(mask.GetPixel(32, 16), loaded.GetPixel(32, 16));
    }

    [Fact]
    public void Rgba32RoundTripsAndKeepsBottomLeftOrigin()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        // The alpha of 0.5 does not fit a byte exactly, so the test compares stored Color32 values
        // rather than this colour.
        texture.SetPixel(1, 1, new Color(0f, 0f, 1f, 0.5f));
        byte[] png = texture.EncodeToPng();

        Assert.Equal(PngLoadStatus.Loaded, Texture2D.TryDecodePng(png, TextureFormat.RGBA32, out Texture2D? decoded));
        Assert.Equal(texture.GetPixels32(), decoded!.GetPixels32());
        Assert.Equal(Color.Red, decoded.GetPixel(0, 0));
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below; a name without a branch there
    /// throws ArgumentException.
    /// </summary>
    public static TheoryData<string, PngLoadStatus> RefusedInputs => new()
    {
        { "wrong size", PngLoadStatus.WrongSize },
        { "colour into mask", PngLoadStatus.WrongFormat },
        { "truncated", PngLoadStatus.Corrupt },
        { "not a png", PngLoadStatus.NotPng },
        { "empty", PngLoadStatus.NotPng },
        { "damaged body", PngLoadStatus.Corrupt },
        { "deflate bomb", PngLoadStatus.Corrupt },
        { "unknown row filter", PngLoadStatus.Corrupt },
        { "data past the image", PngLoadStatus.Corrupt },
    };

    [Theory]
    [MemberData(nameof(RefusedInputs))]
    public void RefusedPngLeavesThePixelsUnchanged(string input, PngLoadStatus expected)
    {
        byte[] good = Mask(16, 16).EncodeToPng();
        // A 16 by 16 grey image needs 272 bytes, a filter byte and 16 pixels for each row, while
        // the bomb inflates to 64 MiB. PNG defines filters 0 to 4, so 5 is unknown.
        byte[] data = input switch
        {
            "wrong size" => Mask(16, 15).EncodeToPng(),
            "colour into mask" => new Texture2D(16, 16).EncodeToPng(),
            "truncated" => good[..(good.Length / 2)],
            "not a png" => "GIF89a not an image at all"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "damaged body" => Damage(good),
            "deflate bomb" => Islevale.Testing.PngBomb.Make(16, 16, 64 << 20),
            "unknown row filter" => Islevale.Testing.GreyPng.Filtered(16, 16, new byte[256], [0, 5]),
            "data past the image" => Islevale.Testing.GreyPng.Filtered(16, 16, new byte[256], [0], extra: 1),
            _ => throw new ArgumentException(input),
        };
        Texture2D target = Mask(16, 16);
        byte[] before = target.Data.ToArray();

        Assert.Equal(expected, target.LoadPng(data));
        Assert.Equal(before, target.Data.ToArray());
    }

    /// <summary>
    /// The single values cover PNG's five row filters one at a time; the last case mixes them, so a
    /// row is rebuilt from one that used another filter.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 3 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 4, 3, 2, 1, 0 })]
    public void GreyPngReadsTheSameUnderEveryRowFilter(int[] filters)
    {
        const int width = 37, height = 23;
        var pixels = new byte[width * height];
        new Random(7).NextBytes(pixels);
        // Values of 250 to 255 in the first three rows make sums of neighbouring bytes pass 255,
        // which exercises the wrap to one byte.
        for (int i = 0; i < width * 3; i++)
            pixels[i] = (byte)(250 + i % 6);
        byte[] png = Islevale.Testing.GreyPng.Filtered(width, height, pixels, filters);

        var mask = new Texture2D(width, height, TextureFormat.Alpha8);
        Assert.Equal(PngLoadStatus.Loaded, mask.LoadPng(png));
        // The PNG holds its top row first and the texture its bottom row first, so texture row 0
        // is compared with source row 22.
        for (int y = 0; y < height; y++)
            Assert.Equal(pixels.AsSpan((height - 1 - y) * width, width).ToArray(), mask.Data.Slice(y * width, width).ToArray());
    }

    [Fact]
    public void OutOfRangePixelsAndWrongLengthArraysAreRefused()
    {
        var texture = new Texture2D(4, 4);
        texture.SetPixel(-1, 0, Color.Red);
        texture.SetPixel(4, 0, Color.Red);

        Assert.Equal(Color.Clear, texture.GetPixel(4, 4));
        // A 4 by 4 texture takes 16 values; one too few or one too many is refused whole, not
        // filled in part.
        Assert.False(texture.SetPixels32(new Color32[15]));
        Assert.False(texture.SetAlpha(new byte[17]));
        Assert.All(texture.GetPixels32(), p => Assert.Equal(default, p));
    }

    [Fact]
    public void ApplyBumpsTheVersion()
    {
        var texture = new Texture2D(1, 1, TextureFormat.Alpha8);
        int before = texture.Version;
        texture.SetPixel(0, 0, Color.White);
        Assert.Equal(before, texture.Version);
        texture.Apply();
        Assert.Equal(before + 1, texture.Version);
    }

    private static byte[] Damage(byte[] png)
    {
        byte[] copy = (byte[])png.Clone();
        // PNG's signature and header chunk take the first 33 bytes and its end chunk the last 12,
        // so both stay readable and only the body is spoiled. XOR with a non-zero value changes
        // each byte it touches.
        for (int i = 40; i < copy.Length - 12; i++)
            copy[i] ^= 0x5A;
        return copy;
    }
}

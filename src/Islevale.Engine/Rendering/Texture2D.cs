using System.Buffers;
using StbImageSharp;
using StbImageWriteSharp;

namespace Islevale.Engine;

/// <summary>
/// A CPU-side texture in <see cref="TextureFormat.Alpha8"/> or <see cref="TextureFormat.RGBA32"/>. Pixel (0, 0)
/// is the bottom-left corner and <see cref="Data"/> holds rows from the bottom up; PNG data is written and
/// read top row first, as image files store it. Changes reach the renderer after <see cref="Apply"/>, which
/// bumps <see cref="Version"/>.
/// </summary>
public sealed class Texture2D
{
    /// <summary>Largest width or height accepted, so a hostile PNG header cannot ask for gigabytes.</summary>
    public const int MaxSize = 8192;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private readonly byte[] _data;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels on each side, not {width}x{height}.");
        if (!Enum.IsDefined(format))
            throw new ArgumentOutOfRangeException(nameof(format));
        Width = width;
        Height = height;
        Format = format;
        _data = new byte[width * height * BytesPerPixel(format)];
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixels, rows from the bottom up, 1 or 4 bytes per pixel.</summary>
    public ReadOnlySpan<byte> Data => _data;

    public static int BytesPerPixel(TextureFormat format) => format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>The pixel at (x, y); clear black outside the texture. An Alpha8 pixel reads as white with that alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        if (!Contains(x, y))
            return Color.Clear;
        int i = Index(x, y);
        return Format == TextureFormat.Alpha8
            ? new Color(1f, 1f, 1f, _data[i] / 255f)
            : Color.FromBytes(_data[i], _data[i + 1], _data[i + 2], _data[i + 3]);
    }

    /// <summary>Sets the pixel at (x, y); ignored outside the texture. Alpha8 keeps only the alpha.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (!Contains(x, y))
            return;
        Color32 c = color.ToColor32();
        int i = Index(x, y);
        if (Format == TextureFormat.Alpha8)
        {
            _data[i] = c.A;
            return;
        }
        _data[i] = c.R;
        _data[i + 1] = c.G;
        _data[i + 2] = c.B;
        _data[i + 3] = c.A;
    }

    /// <summary>Every pixel as colours, rows from the bottom up.</summary>
    public Color32[] GetPixels32()
    {
        var pixels = new Color32[Width * Height];
        for (int p = 0; p < pixels.Length; p++)
        {
            if (Format == TextureFormat.Alpha8)
                pixels[p] = new Color32(255, 255, 255, _data[p]);
            else
                pixels[p] = new Color32(_data[p * 4], _data[p * 4 + 1], _data[p * 4 + 2], _data[p * 4 + 3]);
        }
        return pixels;
    }

    /// <summary>Replaces every pixel; false (and nothing changed) unless there is exactly one colour per pixel.</summary>
    public bool SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
            return false;
        for (int p = 0; p < pixels.Length; p++)
        {
            Color32 c = pixels[p];
            if (Format == TextureFormat.Alpha8)
            {
                _data[p] = c.A;
                continue;
            }
            _data[p * 4] = c.R;
            _data[p * 4 + 1] = c.G;
            _data[p * 4 + 2] = c.B;
            _data[p * 4 + 3] = c.A;
        }
        return true;
    }

    /// <summary>The alpha channel of every pixel, rows from the bottom up.</summary>
    public byte[] GetAlpha()
    {
        if (Format == TextureFormat.Alpha8)
            return (byte[])_data.Clone();
        var alpha = new byte[Width * Height];
        for (int p = 0; p < alpha.Length; p++)
            alpha[p] = _data[p * 4 + 3];
        return alpha;
    }

    /// <summary>Copies the alpha of every pixel into <paramref name="alpha"/>; false (and nothing copied) unless it has one byte per pixel.</summary>
    public bool GetAlpha(Span<byte> alpha)
    {
        if (alpha.Length != Width * Height)
            return false;
        if (Format == TextureFormat.Alpha8)
        {
            _data.CopyTo(alpha);
            return true;
        }
        for (int p = 0; p < alpha.Length; p++)
            alpha[p] = _data[p * 4 + 3];
        return true;
    }

    /// <summary>Replaces the alpha of every pixel; false (and nothing changed) unless there is one byte per pixel.</summary>
    public bool SetAlpha(ReadOnlySpan<byte> alpha)
    {
        if (alpha.Length != Width * Height)
            return false;
        if (Format == TextureFormat.Alpha8)
        {
            alpha.CopyTo(_data);
            return true;
        }
        for (int p = 0; p < alpha.Length; p++)
            _data[p * 4 + 3] = alpha[p];
        return true;
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        Color32 c = color.ToColor32();
        if (Format == TextureFormat.Alpha8)
        {
            Array.Fill(_data, c.A);
            return;
        }
        for (int i = 0; i < _data.Length; i += 4)
        {
            _data[i] = c.R;
            _data[i + 1] = c.G;
            _data[i + 2] = c.B;
            _data[i + 3] = c.A;
        }
    }

    /// <summary>Marks the pixels as changed so the renderer uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>The texture as PNG: 8-bit grey for Alpha8, 8-bit RGBA for RGBA32.</summary>
    public byte[] EncodeToPng()
    {
        int bpp = BytesPerPixel(Format);
        int stride = Width * bpp;
        var topDown = new byte[_data.Length];
        for (int row = 0; row < Height; row++)
            Array.Copy(_data, row * stride, topDown, (Height - 1 - row) * stride, stride);
        var channels = Format == TextureFormat.Alpha8
            ? StbImageWriteSharp.ColorComponents.Grey
            : StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDown, Width, Height, channels, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Replaces the pixels with a PNG of exactly this texture's size. Alpha8 takes an 8-bit grey image; RGBA32
    /// takes an 8-bit RGB or RGBA image. On any other outcome than <see cref="PngLoadStatus.Loaded"/> the
    /// pixels are unchanged. Call <see cref="Apply"/> afterwards as for any change.
    /// </summary>
    public PngLoadStatus LoadPng(ReadOnlySpan<byte> png)
    {
        PngLoadStatus status = ReadHeader(png, out int width, out int height, out int channels);
        if (status != PngLoadStatus.Loaded)
            return status;
        if (width != Width || height != Height)
            return PngLoadStatus.WrongSize;
        bool fits = Format == TextureFormat.Alpha8 ? channels == 1 : channels is 3 or 4;
        if (!fits)
            return PngLoadStatus.WrongFormat;
        if (Format == TextureFormat.Alpha8 && TryLoadGrey(png) is { } grey)
            return grey;
        if (!PngInflateBound.InflatesWithin(png))
            return PngLoadStatus.Corrupt;
        var wanted = Format == TextureFormat.Alpha8
            ? StbImageSharp.ColorComponents.Grey
            : StbImageSharp.ColorComponents.RedGreenBlueAlpha;
        byte[] pixels;
        try
        {
            ImageResult image = ImageResult.FromMemory(png.ToArray(), wanted);
            if (image.Width != Width || image.Height != Height || image.Data is null || image.Data.Length != _data.Length)
                return PngLoadStatus.Corrupt;
            pixels = image.Data;
        }
        catch (Exception)
        {
            // The decoder reports damaged data by throwing; a bad file is a status, never a crash.
            return PngLoadStatus.Corrupt;
        }
        CopyRowsFlipped(pixels);
        return PngLoadStatus.Loaded;
    }

    /// <summary>An 8-bit grey PNG read by <see cref="GreyPngReader"/> through a pooled buffer, or null for another kind.</summary>
    private PngLoadStatus? TryLoadGrey(ReadOnlySpan<byte> png)
    {
        byte[] scratch = ArrayPool<byte>.Shared.Rent(_data.Length);
        try
        {
            ReadOnlySpan<byte> topDown = scratch.AsSpan(0, _data.Length);
            if (!GreyPngReader.TryRead(png, Width, Height, scratch.AsSpan(0, _data.Length), out bool loaded))
                return null;
            if (!loaded)
                return PngLoadStatus.Corrupt;
            CopyRowsFlipped(topDown);
            return PngLoadStatus.Loaded;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>Takes pixels stored top row first, as image files hold them.</summary>
    private void CopyRowsFlipped(ReadOnlySpan<byte> topDown)
    {
        int stride = Width * BytesPerPixel(Format);
        for (int row = 0; row < Height; row++)
            topDown.Slice(row * stride, stride).CopyTo(_data.AsSpan((Height - 1 - row) * stride, stride));
    }

    /// <summary>Decodes a PNG into a new texture of its own size, in the given format.</summary>
    public static PngLoadStatus TryDecodePng(ReadOnlySpan<byte> png, TextureFormat format, out Texture2D? texture)
    {
        texture = null;
        PngLoadStatus status = ReadHeader(png, out int width, out int height, out _);
        if (status != PngLoadStatus.Loaded)
            return status;
        var created = new Texture2D(width, height, format);
        status = created.LoadPng(png);
        if (status == PngLoadStatus.Loaded)
            texture = created;
        return status;
    }

    private static PngLoadStatus ReadHeader(ReadOnlySpan<byte> png, out int width, out int height, out int channels)
    {
        width = height = channels = 0;
        if (png.Length < PngSignature.Length || !png[..PngSignature.Length].SequenceEqual(PngSignature))
            return PngLoadStatus.NotPng;
        try
        {
            using var stream = new MemoryStream(png.ToArray(), writable: false);
            ImageInfo? info = ImageInfo.FromStream(stream);
            if (info is null)
                return PngLoadStatus.Corrupt;
            if (info.Value.Width < 1 || info.Value.Height < 1 || info.Value.Width > MaxSize || info.Value.Height > MaxSize)
                return PngLoadStatus.WrongSize;
            if (info.Value.BitsPerChannel != 8)
                return PngLoadStatus.WrongFormat;
            width = info.Value.Width;
            height = info.Value.Height;
            channels = (int)info.Value.ColorComponents;
            return PngLoadStatus.Loaded;
        }
        catch (Exception)
        {
            return PngLoadStatus.Corrupt;
        }
    }

    private bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    private int Index(int x, int y) => (y * Width + x) * BytesPerPixel(Format);
}

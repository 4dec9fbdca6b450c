using System.Buffers.Binary;
using System.IO.Compression;

namespace Islevale.Testing;

/// <summary>Hand-made 8-bit grey PNGs: each row stored with the filter a test asks for, or any image data given.</summary>
internal static class GreyPng
{
    /// <summary>
    /// <paramref name="pixels"/> (top row first) with row y stored under filter <c>filters[y % filters.Length]</c>
    /// (0 none, 1 sub, 2 up, 3 average, 4 Paeth); <paramref name="extra"/> bytes of zeros follow the image data.
    /// </summary>
    public static byte[] Filtered(int width, int height, byte[] pixels, int[] filters, int extra = 0)
    {
        var raw = new byte[height * (width + 1) + extra];
        for (int y = 0; y < height; y++)
        {
            int filter = filters[y % filters.Length];
            raw[y * (width + 1)] = (byte)filter;
            for (int x = 0; x < width; x++)
            {
                int left = x > 0 ? pixels[y * width + x - 1] : 0;
                int up = y > 0 ? pixels[(y - 1) * width + x] : 0;
                int upperLeft = x > 0 && y > 0 ? pixels[(y - 1) * width + x - 1] : 0;
                raw[y * (width + 1) + 1 + x] = (byte)(pixels[y * width + x] - Predict(filter, left, up, upperLeft));
            }
        }
        using var zlib = new MemoryStream();
        using (var deflate = new ZLibStream(zlib, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(raw);
        return Wrap(width, height, zlib.ToArray());
    }

    private static int Predict(int filter, int left, int up, int upperLeft)
    {
        int p = left + up - upperLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upperLeft);
        return filter switch
        {
            1 => left,
            2 => up,
            3 => (left + up) / 2,
            4 => pa <= pb && pa <= pc ? left : pb <= pc ? up : upperLeft,
            _ => 0,
        };
    }

    /// <summary>A grey 8-bit PNG of that header around <paramref name="zlibData"/>, split over two image data chunks.</summary>
    public static byte[] Wrap(int width, int height, byte[] zlibData)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        int half = zlibData.Length / 2;
        Chunk(png, "IDAT", zlibData[..half]);
        Chunk(png, "IDAT", zlibData[half..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        png.Write(word);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // The decoders do not check chunk checksums, so a zero one keeps the helper short.
        png.Write([0, 0, 0, 0]);
    }
}

using System.Buffers.Binary;
using System.IO.Compression;

namespace Islevale.Testing;

/// <summary>A grey PNG whose header is small and honest but whose image data inflates to many times its size.</summary>
internal static class PngBomb
{
    public static byte[] Make(int width, int height, int inflatedBytes)
    {
        using var zlib = new MemoryStream();
        using (var deflate = new ZLibStream(zlib, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int left = inflatedBytes; left > 0; left -= zeros.Length)
                deflate.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zlib.ToArray());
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
        // The decoder does not check chunk checksums, so a zero one keeps the helper short.
        png.Write([0, 0, 0, 0]);
    }
}

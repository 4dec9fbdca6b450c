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
        return GreyPng.Wrap(width, height, zlib.ToArray());
    }
}

using System.Buffers.Binary;
using System.IO.Compression;

namespace Islevale.Engine;

/// <summary>
/// Checks, before a PNG is decoded, that its compressed image data inflates to no more than the image its
/// header describes. A deflate bomb (a few kilobytes that inflate to gigabytes) is refused after reading one
/// byte past that size, so decoding a file from the data folder never grows the process beyond the image.
/// </summary>
internal static class PngInflateBound
{
    private const int SignatureLength = 8;
    private const int ChunkOverhead = 12;

    /// <summary>True when the image data inflates to at most the size the header allows; false for a bomb or a damaged layout.</summary>
    public static bool InflatesWithin(ReadOnlySpan<byte> png)
    {
        if (!TryReadHeader(png, out long limit))
            return false;
        using var compressed = new MemoryStream();
        int at = SignatureLength;
        while (at + ChunkOverhead <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - ChunkOverhead)
                return false;
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
                compressed.Write(png.Slice(at + 8, (int)length));
            else if (type.SequenceEqual("IEND"u8))
                break;
            at += ChunkOverhead + (int)length;
        }
        compressed.Position = 0;
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            var scratch = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = inflater.Read(scratch, 0, (int)Math.Min(scratch.Length, limit + 1 - total))) > 0)
            {
                total += read;
                if (total > limit)
                    return false;
            }
            return true;
        }
        catch (InvalidDataException)
        {
            // Damaged compressed data is for the decoder to report; only the size is judged here.
            return true;
        }
    }

    /// <summary>The raw size of the image (filter bytes included, every interlace pass counted) from its header.</summary>
    private static bool TryReadHeader(ReadOnlySpan<byte> png, out long limit)
    {
        limit = 0;
        if (png.Length < SignatureLength + ChunkOverhead + 13 || !png.Slice(SignatureLength + 4, 4).SequenceEqual("IHDR"u8))
            return false;
        ReadOnlySpan<byte> header = png.Slice(SignatureLength + 8, 13);
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int bitDepth = header[8];
        int samples = header[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (width < 1 || height < 1 || width > Texture2D.MaxSize || height > Texture2D.MaxSize || samples == 0 || bitDepth is < 1 or > 16)
            return false;
        int bitsPerPixel = samples * bitDepth;
        if (header[12] == 0)
        {
            limit = RawSize(width, height, bitsPerPixel);
            return true;
        }
        // Adam7: seven sub-images, each with its own filter byte per row.
        ReadOnlySpan<int> startX = [0, 4, 0, 2, 0, 1, 0], startY = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> stepX = [8, 8, 4, 4, 2, 2, 1], stepY = [8, 8, 8, 4, 4, 2, 2];
        for (int pass = 0; pass < 7; pass++)
        {
            long passWidth = (width - startX[pass] + stepX[pass] - 1) / stepX[pass];
            long passHeight = (height - startY[pass] + stepY[pass] - 1) / stepY[pass];
            if (passWidth > 0 && passHeight > 0)
                limit += RawSize(passWidth, passHeight, bitsPerPixel);
        }
        return true;
    }

    private static long RawSize(long width, long height, int bitsPerPixel) => height * (1 + (width * bitsPerPixel + 7) / 8);
}

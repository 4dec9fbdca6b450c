using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Islevale.Engine;

/// <summary>
/// Reads the PNGs this engine writes for one-channel textures (8-bit grey, not interlaced) with the runtime's
/// native inflater and a row-by-row unfilter: the fog mask (2048 by 2048) is read on every level load, and the
/// general decoder's managed inflate and full-size result array made that a tenth of the load. Other kinds of PNG
/// are left to the general decoder. The compressed data must inflate to exactly the image: one byte more or less
/// is a damaged file, so a deflate bomb stops one byte past the image.
/// </summary>
internal static class GreyPngReader
{
    private const int SignatureLength = 8;
    private const int ChunkOverhead = 12;
    private const int HeaderLength = 13;

    /// <summary>
    /// Whether <paramref name="png"/> is a kind this reader handles; if so <paramref name="loaded"/> tells whether
    /// its <paramref name="width"/> by <paramref name="height"/> pixels were written to <paramref name="topDown"/>
    /// (top row first, one byte a pixel). On a damaged file part of <paramref name="topDown"/> may be written.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> png, int width, int height, Span<byte> topDown, out bool loaded)
    {
        loaded = false;
        if (png.Length < SignatureLength + ChunkOverhead + HeaderLength || !png.Slice(SignatureLength + 4, 4).SequenceEqual("IHDR"u8))
            return false;
        ReadOnlySpan<byte> header = png.Slice(SignatureLength + 8, HeaderLength);
        bool grey8 = header[8] == 8 && header[9] == 0 && header[10] == 0 && header[11] == 0 && header[12] == 0;
        if (!grey8 || BinaryPrimitives.ReadUInt32BigEndian(header) != width || BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != height
            || topDown.Length != width * height)
            return false;
        if (!TryGatherData(png, out byte[] compressed, out int length))
            return true;
        try
        {
            loaded = Inflate(compressed, length, width, height, topDown);
        }
        catch (InvalidDataException)
        {
            loaded = false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(compressed);
        }
        return true;
    }

    /// <summary>The image data chunks joined, in a pooled array; false when a chunk runs past the file.</summary>
    private static bool TryGatherData(ReadOnlySpan<byte> png, out byte[] compressed, out int length)
    {
        length = 0;
        int at = SignatureLength;
        for (; at + ChunkOverhead <= png.Length; at += ChunkOverhead + (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]))
        {
            uint size = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (size > png.Length - at - ChunkOverhead)
            {
                compressed = [];
                return false;
            }
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IEND"u8))
                break;
            if (type.SequenceEqual("IDAT"u8))
                length += (int)size;
        }
        compressed = ArrayPool<byte>.Shared.Rent(Math.Max(1, length));
        int written = 0;
        for (at = SignatureLength; at + ChunkOverhead <= png.Length; at += ChunkOverhead + (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]))
        {
            int size = (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IEND"u8))
                break;
            if (type.SequenceEqual("IDAT"u8))
            {
                png.Slice(at + 8, size).CopyTo(compressed.AsSpan(written));
                written += size;
            }
        }
        return true;
    }

    private static bool Inflate(byte[] compressed, int length, int width, int height, Span<byte> topDown)
    {
        using var source = new MemoryStream(compressed, 0, length, writable: false);
        using var inflater = new ZLibStream(source, CompressionMode.Decompress);
        byte[] row = ArrayPool<byte>.Shared.Rent(width + 1);
        byte[] zeros = ArrayPool<byte>.Shared.Rent(width);
        try
        {
            Array.Clear(zeros, 0, width);
            ReadOnlySpan<byte> prior = zeros.AsSpan(0, width);
            for (int y = 0; y < height; y++)
            {
                if (inflater.ReadAtLeast(row.AsSpan(0, width + 1), width + 1, throwOnEndOfStream: false) != width + 1)
                    return false;
                Span<byte> output = topDown.Slice(y * width, width);
                if (!Unfilter(row[0], row.AsSpan(1, width), prior, output))
                    return false;
                prior = output;
            }
            Span<byte> beyond = stackalloc byte[1];
            return inflater.Read(beyond) == 0;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(row);
            ArrayPool<byte>.Shared.Return(zeros);
        }
    }

    /// <summary>Undoes one row's filter (one byte a pixel); false for an unknown filter type.</summary>
    internal static bool Unfilter(byte filter, ReadOnlySpan<byte> raw, ReadOnlySpan<byte> prior, Span<byte> output)
    {
        int n = raw.Length;
        switch (filter)
        {
            case 0:
                raw.CopyTo(output);
                return true;
            case 1:
            {
                int left = 0;
                for (int i = 0; i < n; i++)
                    output[i] = (byte)(left = (byte)(raw[i] + left));
                return true;
            }
            case 2:
                for (int i = 0; i < n; i++)
                    output[i] = (byte)(raw[i] + prior[i]);
                return true;
            case 3:
            {
                int left = 0;
                for (int i = 0; i < n; i++)
                    output[i] = (byte)(left = (byte)(raw[i] + ((left + prior[i]) >> 1)));
                return true;
            }
            case 4:
            {
                int left = 0, upperLeft = 0;
                for (int i = 0; i < n; i++)
                {
                    int up = prior[i];
                    int p = left + up - upperLeft;
                    int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upperLeft);
                    int predicted = pa <= pb && pa <= pc ? left : pb <= pc ? up : upperLeft;
                    left = (byte)(raw[i] + predicted);
                    output[i] = (byte)left;
                    upperLeft = up;
                }
                return true;
            }
            default:
                return false;
        }
    }
}

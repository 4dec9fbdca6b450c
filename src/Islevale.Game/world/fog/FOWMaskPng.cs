using System.Buffers.Binary;
using System.IO.Compression;

namespace Islevale.Game;

/// <summary>
/// Writes the fog mask as an 8-bit grey PNG quickly: no row filters and the fastest deflate level, which suits a
/// mask made of large even areas. Rows are written top row first, as the engine's PNG reader expects.
/// </summary>
internal static class FOWMaskPng
{
    private static readonly byte[] s_Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] s_CrcTable = BuildCrcTable();

    /// <summary><paramref name="i_Alpha"/> is the mask of <paramref name="i_Size"/> squared pixels, the pixel (x, y) at x + y * size, row 0 at the bottom.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> i_Alpha, int i_Size)
    {
        using var output = new MemoryStream();
        output.Write(s_Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, i_Size);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], i_Size);
        header[8] = 8;
        header[9] = 0;
        WriteChunk(output, "IHDR"u8, header);
        using (var pixels = new MemoryStream())
        {
            using (var deflate = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
            {
                Span<byte> filter = stackalloc byte[1];
                for (int row = i_Size - 1; row >= 0; row--)
                {
                    deflate.Write(filter);
                    deflate.Write(i_Alpha.Slice(row * i_Size, i_Size));
                }
            }
            WriteChunk(output, "IDAT"u8, pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void WriteChunk(Stream i_Output, ReadOnlySpan<byte> i_Type, ReadOnlySpan<byte> i_Data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, i_Data.Length);
        i_Output.Write(number);
        i_Output.Write(i_Type);
        i_Output.Write(i_Data);
        uint crc = Crc(Crc(0xFFFFFFFFu, i_Type), i_Data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        i_Output.Write(number);
    }

    private static uint Crc(uint i_Crc, ReadOnlySpan<byte> i_Data)
    {
        uint crc = i_Crc;
        foreach (byte b in i_Data)
            crc = s_CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

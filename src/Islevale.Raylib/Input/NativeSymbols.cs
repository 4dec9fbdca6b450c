using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Islevale.Raylib;

/// <summary>
/// Finds functions the window library links in but does not export (its windowing layer's callback setters),
/// by reading the library file's own symbol table and offsetting from an exported function. Linux only: the
/// library's file is found in <c>/proc/self/maps</c>; anywhere else, or in a stripped build, nothing is found.
/// </summary>
internal static class NativeSymbols
{
    private const string LibraryFile = "libraylib.so";
    private const string Anchor = "InitWindow";
    private const uint SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>The run-time address of each named function, or null when any of them cannot be found.</summary>
    public static IReadOnlyDictionary<string, nint>? Find(params string[] names)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || LoadedPath() is not { } path)
                return null;
            if (!NativeLibrary.TryLoad(path, out nint handle) || !NativeLibrary.TryGetExport(handle, Anchor, out nint anchor))
                return null;
            Dictionary<string, ulong> values = ReadSymbols(File.ReadAllBytes(path), [Anchor, .. names]);
            if (values.Count != names.Length + 1)
                return null;
            var found = new Dictionary<string, nint>();
            foreach (string name in names)
                found[name] = anchor + (nint)(long)(values[name] - values[Anchor]);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static string? LoadedPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith(LibraryFile, StringComparison.Ordinal))
                return line[slash..];
        }
        return null;
    }

    /// <summary>The values of the named function symbols in an ELF64 little-endian file's symbol table.</summary>
    public static Dictionary<string, ulong> ReadSymbols(byte[] elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
            return found;
        ReadOnlySpan<byte> file = elf;
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> header = file.Slice(checked((int)(sections + (long)i * entry)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
                continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ReadOnlySpan<byte> strings = file.Slice(checked((int)(sections + (long)link * entry)), 64);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = file.Slice(checked((int)at), SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0)
                    continue;
                ReadOnlySpan<byte> name = file[checked((int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol)))..];
                string text = System.Text.Encoding.ASCII.GetString(name[..name.IndexOf((byte)0)]);
                if (names.Contains(text))
                    found.TryAdd(text, value);
            }
        }
        return found;
    }
}

using Islevale.Engine;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Islevale.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use and updated in place after each <c>Apply</c>. Alpha8
/// textures go up as white with that alpha, so the shader reads coverage from alpha for both formats.
/// Engine rows run bottom-up, which is GL's order, so UVs pass through unchanged. Textures clamp at their
/// edges (a mask or an atlas must not bleed in from the far side) unless a draw asks to repeat them (tiling).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public uint Get(Texture2D? texture, bool repeat = false)
    {
        if (texture is null)
            return 0;
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry(Load(texture), texture.Version);
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Update(entry.Id, texture);
            entry.Version = texture.Version;
        }
        if (entry.Repeat != repeat)
        {
            int wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
            Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_S, wrap);
            Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_T, wrap);
            entry.Repeat = repeat;
        }
        return entry.Id;
    }

    private static unsafe uint Load(Texture2D texture)
    {
        byte[] rgba = Rgba(texture);
        uint id;
        fixed (byte* p = rgba)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    private static unsafe void Update(uint id, Texture2D texture)
    {
        byte[] rgba = Rgba(texture);
        fixed (byte* p = rgba)
            Rlgl.UpdateTexture(id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private static byte[] Rgba(Texture2D texture)
    {
        ReadOnlySpan<byte> data = texture.Data;
        if (texture.Format == TextureFormat.RGBA32)
            return data.ToArray();
        var rgba = new byte[data.Length * 4];
        for (int i = 0; i < data.Length; i++)
        {
            rgba[i * 4] = 255;
            rgba[i * 4 + 1] = 255;
            rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = data[i];
        }
        return rgba;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            Rlgl.UnloadTexture(entry.Id);
        _entries.Clear();
    }

    private sealed class Entry(uint id, int version)
    {
        public readonly uint Id = id;
        public int Version = version;
        public bool Repeat;
    }
}

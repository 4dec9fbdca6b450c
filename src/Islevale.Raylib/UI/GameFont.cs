using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// The game font as the window draws it: the TrueType file the engine measures with (DejaVu Sans), rasterised
/// at <see cref="BaseSize"/> pixels with the glyphs the texts use. A text bringing a new character grows the
/// set and the atlas is built again. Without a font file, raylib's built-in font stands in.
/// </summary>
internal sealed class GameFont : IDisposable
{
    public const int BaseSize = 48;
    private readonly HashSet<int> _codepoints = new();
    private readonly byte[]? _fileData;
    private Font _font;
    private bool _ownsFont;
    private bool _stale;

    public GameFont(FontMetrics metrics, TextWriter errors)
    {
        Metrics = metrics;
        for (int c = 32; c < 127; c++)
            _codepoints.Add(c);
        if (metrics.FontPath is { } path)
        {
            try
            {
                _fileData = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"islevale: cannot read the font {path} ({e.Message}); using the built-in font.");
            }
        }
        Build();
    }

    public FontMetrics Metrics { get; }

    public bool IsBuiltIn => !_ownsFont;

    public Font Font => _font;

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph (rebuilt at <see cref="Refresh"/>).</summary>
    public void Require(string text)
    {
        if (_fileData is null)
            return;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32(text[i], text[++i]);
            if (c >= 32 && _codepoints.Add(c))
                _stale = true;
        }
    }

    /// <summary>Rebuilds the atlas when new characters were asked for since the last call.</summary>
    public void Refresh()
    {
        if (!_stale)
            return;
        _stale = false;
        Unload();
        Build();
    }

    public int GlyphIndex(int codepoint) => GetGlyphIndex(_font, codepoint);

    private unsafe void Build()
    {
        if (_fileData is not null)
        {
            int[] codepoints = _codepoints.ToArray();
            Font font = LoadFontFromMemory(".ttf", _fileData, BaseSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _ownsFont = true;
                return;
            }
        }
        _font = GetFontDefault();
        _ownsFont = false;
    }

    private void Unload()
    {
        if (_ownsFont)
            UnloadFont(_font);
        _ownsFont = false;
    }

    public void Dispose() => Unload();
}

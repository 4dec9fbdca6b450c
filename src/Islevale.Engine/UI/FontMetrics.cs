using System.Collections.Concurrent;
using System.Diagnostics;
using StbTrueTypeSharp;

namespace Islevale.Engine;

/// <summary>
/// Widths and line heights of the game font, so text can be measured without a window. The game font is the
/// system's DejaVu Sans (found in the usual font folders or through fontconfig); sizes are pixel heights, as
/// the window's text drawing uses them, with no kerning and no extra letter spacing. When no font file is
/// found the window falls back to its built-in font, and so does this: every glyph advances
/// <see cref="BuiltInAdvance"/> of the size. The loaded font never changes, so one copy serves every world.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The built-in font's advance per glyph as a fraction of the size (glyph plus spacing).</summary>
    public const float BuiltInAdvance = 0.6f;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    private static readonly Lazy<FontMetrics> GameFont = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly StbTrueType.stbtt_fontinfo? _font;
    private readonly ConcurrentDictionary<int, float> _advances = new();
    private readonly float _unitsPerPixelHeight;
    private readonly float _lineHeightFactor;

    private FontMetrics(string? path, StbTrueType.stbtt_fontinfo? font, float unitsPerPixelHeight, float lineHeightFactor)
    {
        FontPath = path;
        _font = font;
        _unitsPerPixelHeight = unitsPerPixelHeight;
        _lineHeightFactor = lineHeightFactor;
    }

    /// <summary>The game font's metrics (loaded on first use).</summary>
    public static FontMetrics Game => GameFont.Value;

    /// <summary>Metrics of the window's built-in font.</summary>
    public static FontMetrics BuiltIn { get; } = new(null, null, 1f, 1f);

    /// <summary>The font file the window should load to draw what this measures; null for the built-in font.</summary>
    public string? FontPath { get; }

    public bool IsBuiltIn => _font is null;

    /// <summary>The distance from one baseline to the next at a size, before line spacing.</summary>
    public float LineHeight(float fontSize) => fontSize * _lineHeightFactor;

    /// <summary>The advance of one character at a size.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        if (_font is null)
            return codepoint == '\n' ? 0f : BuiltInAdvance * fontSize;
        // Looked up first: the method group passed to GetOrAdd is a new delegate on every call, for every glyph drawn.
        if (!_advances.TryGetValue(codepoint, out float advance))
            advance = _advances.GetOrAdd(codepoint, ReadAdvance);
        return advance * fontSize / _unitsPerPixelHeight;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            width += Advance(codepoint, fontSize);
        }
        return width;
    }

    private unsafe float ReadAdvance(int codepoint)
    {
        int advance, bearing;
        lock (_font!)
            StbTrueType.stbtt_GetCodepointHMetrics(_font, codepoint, &advance, &bearing);
        return advance;
    }

    /// <summary>Reads a TrueType file; null when it cannot be read as a font.</summary>
    public static FontMetrics? FromFile(string path)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            return FromData(data, path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static unsafe FontMetrics? FromData(byte[] data, string path)
    {
        StbTrueType.stbtt_fontinfo? font;
        try
        {
            font = StbTrueType.CreateFont(data, 0);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            return null;
        }
        if (font is null)
            return null;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        int height = ascent - descent;
        if (height <= 0)
            return null;
        return new FontMetrics(path, font, height, 1f);
    }

    private static FontMetrics Load()
    {
        foreach (string path in KnownPaths.Append(AskFontconfig()).OfType<string>())
        {
            if (File.Exists(path) && FromFile(path) is { } metrics)
                return metrics;
        }
        return BuiltIn;
    }

    /// <summary>Where fontconfig keeps DejaVu Sans, or null when it is not installed or names another family.</summary>
    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("DejaVu Sans");
            using Process? process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
                return null;
            return process.ExitCode == 0 && output.Contains("DejaVuSans", StringComparison.Ordinal) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

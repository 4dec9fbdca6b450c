namespace Islevale.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>One laid-out line of a text: its runs and its width in canvas units.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width);

/// <summary>
/// A UI text: content with optional rich-text markup (colour, bold, italic, size and inline sprite tags, see
/// <see cref="RichText"/>), a font size in canvas units, alignment, wrapping, line spacing and an outline.
/// Measurement uses the game font's real metrics (<see cref="FontMetrics.Game"/>): an inline sprite is as wide
/// as the line is high; markup itself takes no room.
/// </summary>
public class Text : Graphic
{
    private string _content = "";
    [NonSerialized] private string? _parsedFor;
    [NonSerialized] private bool _parsedRich;
    [NonSerialized] private List<TextRun>? _runs;
    [NonSerialized] private List<TextLine>? _lines;
    [NonSerialized] private string? _plain;
    [NonSerialized] private string? _plainFor;
    [NonSerialized] private IReadOnlyList<TextRun>? _linesRuns;
    [NonSerialized] private float _linesWidth;
    [NonSerialized] private int _linesFontSize;
    [NonSerialized] private FontMetrics? _linesMetrics;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool SupportRichText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public bool HasOutline => OutlineWidth > 0f;

    /// <summary>Where inline sprite tags find their sprites.</summary>
    public SpriteAtlas? SpriteAtlas { get; set; }

    /// <summary>The metrics used for measuring; the game font unless a test or tool sets another.</summary>
    [field: NonSerialized]
    public FontMetrics Metrics { get; set; } = FontMetrics.Game;

    /// <summary>The content without its markup (stripped again only when the content changed).</summary>
    public string PlainText
    {
        get
        {
            if (!SupportRichText)
                return _content;
            if (_plain is null || !ReferenceEquals(_plainFor, _content))
            {
                _plain = RichText.Strip(_content);
                _plainFor = _content;
            }
            return _plain;
        }
    }

    /// <summary>The content as styled runs (one plain run when rich text is off).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs is null || !ReferenceEquals(_parsedFor, _content) || _parsedRich != SupportRichText)
            {
                _runs = SupportRichText ? RichText.Parse(_content) : [new TextRun(_content, null, false, false, null, null)];
                _parsedFor = _content;
                _parsedRich = SupportRichText;
            }
            return _runs;
        }
    }

    /// <summary>The width the text needs without wrapping: its widest line.</summary>
    public float PreferredWidth
    {
        get
        {
            float widest = 0f;
            foreach (TextLine line in Layout(float.PositiveInfinity))
                widest = MathF.Max(widest, line.Width);
            return widest;
        }
    }

    /// <summary>The height the text needs at its rect's width (when wrapping).</summary>
    public float PreferredHeight
    {
        get
        {
            float width = HorizontalOverflow == HorizontalWrapMode.Wrap && Transform is RectTransform rect ? rect.Rect.Width : float.PositiveInfinity;
            return HeightOf(Layout(width));
        }
    }

    public float LineHeight => Metrics.LineHeight(FontSize) * LineSpacing;

    /// <summary>
    /// The lines as drawn at the rect's width (unwrapped when overflowing), laid out again only when the runs, the
    /// width, the font size or the metrics changed: a window draws every text every frame.
    /// </summary>
    public IReadOnlyList<TextLine> GetLines()
    {
        float width = HorizontalOverflow == HorizontalWrapMode.Wrap && Transform is RectTransform rect ? rect.Rect.Width : float.PositiveInfinity;
        IReadOnlyList<TextRun> runs = Runs;
        if (_lines is null || !ReferenceEquals(_linesRuns, runs) || !_linesWidth.Equals(width) || _linesFontSize != FontSize
            || !ReferenceEquals(_linesMetrics, Metrics))
        {
            _lines = Layout(width);
            _linesRuns = runs;
            _linesWidth = width;
            _linesFontSize = FontSize;
            _linesMetrics = Metrics;
        }
        return _lines;
    }

    /// <summary>Breaks the runs into lines at new lines and, past <paramref name="maxWidth"/>, at spaces.</summary>
    public List<TextLine> Layout(float maxWidth)
    {
        var lines = new List<TextLine>();
        var current = new List<TextRun>();
        float width = 0f;

        void EndLine()
        {
            lines.Add(new TextLine(current.ToArray(), width));
            current.Clear();
            width = 0f;
        }

        foreach (TextRun run in Runs)
        {
            float size = run.Size ?? FontSize;
            if (run.SpriteName is not null)
            {
                float spriteWidth = Metrics.LineHeight(size);
                if (width > 0f && width + spriteWidth > maxWidth)
                    EndLine();
                current.Add(run);
                width += spriteWidth;
                continue;
            }
            string[] paragraphs = run.Text.Split('\n');
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0)
                    EndLine();
                foreach (string word in SplitKeepingSpaces(paragraphs[p]))
                {
                    float w = Metrics.MeasureWidth(word, size);
                    if (width > 0f && width + w > maxWidth && !string.IsNullOrWhiteSpace(word))
                        EndLine();
                    Append(current, run, word);
                    width += w;
                }
            }
        }
        EndLine();
        return lines;
    }

    private float HeightOf(List<TextLine> lines)
    {
        float height = 0f;
        foreach (TextLine line in lines)
        {
            float size = FontSize;
            foreach (TextRun run in line.Runs)
                size = MathF.Max(size, run.Size ?? FontSize);
            height += Metrics.LineHeight(size) * LineSpacing;
        }
        return height;
    }

    private static void Append(List<TextRun> line, TextRun style, string text)
    {
        if (line.Count > 0 && line[^1] is { SpriteName: null } last && last with { Text = "" } == style with { Text = "" })
            line[^1] = last with { Text = last.Text + text };
        else
            line.Add(style with { Text = text });
    }

    /// <summary>Words with the spaces after them, so a wrapped line can end at a space.</summary>
    private static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (i + 1 == text.Length || text[i + 1] != ' '))
            {
                yield return text.Substring(start, i + 1 - start);
                start = i + 1;
            }
        }
        if (start < text.Length)
            yield return text[start..];
    }
}

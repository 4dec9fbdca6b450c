/*
 * Turns marked-up text into a flat list of styled runs in reading order. Parse scans left to right
 * and owns the style state: a stack each for colours and sizes, and a nesting count each for bold
 * and italic. It hands each candidate tag to TryApplyTag, which changes that state and calls back
 * into Flush first, so characters already collected keep the style they were read under. Strip
 * runs the same parse and joins the texts, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Islevale.Engine;

/// <summary>A piece of text in one style, or an inline sprite (then <see cref="SpriteName"/> is set and the text empty).</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Italic, float? Size, string? SpriteName);

/// <summary>
/// The rich-text markup of UI texts: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;b&gt;, &lt;i&gt;,
/// &lt;size=n&gt;, each closed by its end tag, and inline sprites &lt;sprite=name&gt; or
/// &lt;sprite name="name"&gt;. A tag that is not understood stays as literal text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new Color(1f, 0.647f, 0f), ["cyan"] = new Color(0f, 1f, 1f), ["magenta"] = new Color(1f, 0f, 1f),
    };

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        var current = new StringBuilder();

        // Ends the pending run under the innermost open colour and size, null when none is open.
        // Skipping an empty buffer means adjacent tags as in "<b><i>x" give one run, not three.
        void Flush()
        {
            if (current.Length == 0)
                return;
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, italic > 0,
                sizes.Count > 0 ? sizes.Peek() : null, null));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            // A '<' with no '>' after it gets -1 too, so it is kept as an ordinary character.
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                current.Append(text[i++]);
                continue;
            }
            string tag = text.Substring(i + 1, close - i - 1);
            if (!TryApplyTag(tag, colors, sizes, ref bold, ref italic, out string? sprite, Flush))
            {
                // Only the '<' becomes literal and the scan resumes right behind it, so a real tag
                // inside the rejected span still counts: in "a<b <i>x" the candidate "b <i" fails,
                // "a<b " stays text and <i> then applies.
                current.Append(text[i++]);
                continue;
            }
            // A sprite leaves the style unchanged, so TryApplyTag does not flush for it; the text
            // before it must be flushed here to keep the order.
            if (sprite is not null)
            {
                Flush();
                runs.Add(new TextRun("", colors.Count > 0 ? colors.Peek() : null, bold > 0, italic > 0, sizes.Count > 0 ? sizes.Peek() : null, sprite));
            }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup (inline sprites leave nothing).</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (TextRun run in Parse(text))
            sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Returns false before any flush or state change, so a rejected tag leaves the style as it
    /// was.
    /// </summary>
    private static bool TryApplyTag(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int italic,
        out string? sprite, Action flush)
    {
        sprite = null;
        string t = tag.Trim();
        if (t.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            string rest = t[6..].TrimStart();
            if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
                rest = rest[4..].TrimStart();
            if (!rest.StartsWith('='))
                return false;
            string name = rest[1..].Trim().Trim('"', '\'');
            if (name.Length == 0)
                return false;
            sprite = name;
            return true;
        }
        string lower = t.ToLowerInvariant();
        switch (lower)
        {
            case "b":
                flush();
                bold++;
                return true;
            case "/b":
                flush();
                // Counting lets nested tags close one at a time; a stray end tag is swallowed and
                // cannot push the count below zero.
                bold = Math.Max(0, bold - 1);
                return true;
            case "i":
                flush();
                italic++;
                return true;
            case "/i":
                flush();
                italic = Math.Max(0, italic - 1);
                return true;
            case "/color":
                flush();
                if (colors.Count > 0)
                    colors.Pop();
                return true;
            case "/size":
                flush();
                if (sizes.Count > 0)
                    sizes.Pop();
                return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            string value = t[6..].Trim().Trim('"', '\'');
            Color color;
            // A '#' value that fails to parse falls through to the name table, which has no such
            // key, and is rejected.
            if (!(value.StartsWith('#') && Color.TryParseHex(value, out color)) && !NamedColors.TryGetValue(value, out color))
                return false;
            flush();
            colors.Push(color);
            return true;
        }
        if (lower.StartsWith("size=", StringComparison.Ordinal))
        {
            string value = t[5..].Trim().Trim('"', '\'');
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
                value = value[..^2];
            // "24px" arrives here as "24". The negated comparison rejects NaN along with zero and
            // negatives, and the invariant culture keeps '.' as the decimal point on every
            // machine.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f) || !float.IsFinite(size))
                return false;
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }
}

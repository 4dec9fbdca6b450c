/*
 * Places glyph quads in the rect's plane, with y up, and applies the world matrix last. Prepare
 * must run before the font is refreshed, and Draw after it, so that the glyphs exist in the atlas.
 * Draw fetches the laid-out lines and runs DrawLines once per outline direction and once for the
 * text itself. DrawLines works down from the top line and passes a pen position through the runs;
 * DrawRun and DrawInlineSprite each return where the next run starts.
 */
using System.Numerics;
using Islevale.Engine;
using Font = Raylib_cs.Font;
using GlyphInfo = Raylib_cs.GlyphInfo;
using Rectangle = Raylib_cs.Rectangle;

namespace Islevale.Raylib;

/// <summary>
/// Draws a UI text in its rect's plane with the game font: the lines the engine laid out, placed by the
/// alignment, each run in its own colour, size and weight, advancing by the engine's metrics so drawing and
/// measuring agree; an outline is the text drawn eight times around in the outline colour, underneath.
/// </summary>
internal sealed class TextDrawer(GameFont font, TextureCache textures)
{
    /// <summary>
    /// The diagonals use 0.7071, about 1/√2, so all eight shifts have the same length and the
    /// outline is evenly wide.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    /// <summary>Registers the characters of a text, before <see cref="GameFont.Refresh"/> and drawing.</summary>
    public void Prepare(Text text) => font.Require(text.PlainText);

    public void Draw(Text text, Matrix4x4 toWorld)
    {
        IReadOnlyList<TextLine> lines = text.GetLines();
        Rect rect = text.RectTransform.Rect;
        Color baseColor = text.DrawColor;
        if (text.HasOutline)
        {
            Color outline = text.OutlineColor;
            // The outline fades with the text: an outline alpha of 0.8 under a text alpha of 0.5
            // is drawn at 0.4.
            outline.A *= baseColor.A;
            foreach (Vector2 direction in OutlineDirections)
                DrawLines(text, lines, rect, toWorld, direction * text.OutlineWidth, outline, forceColor: true);
        }
        DrawLines(text, lines, rect, toWorld, Vector2.Zero, baseColor, forceColor: false);
    }

    /// <summary>
    /// Draws one pass of the whole text, moved by shift. With forceColor, runs ignore their own
    /// colours and inline sprites only take up space, which is what the outline needs.
    /// </summary>
    private void DrawLines(Text text, IReadOnlyList<TextLine> lines, Rect rect, Matrix4x4 toWorld, Vector2 shift, Color baseColor, bool forceColor)
    {
        // Index loops: the lines and runs are read-only lists, whose enumerators would be boxed for every text every frame.
        float total = 0f;
        for (int i = 0; i < lines.Count; i++)
            total += LineHeight(text, lines[i]);
        // The y of the first line's top. Two lines of 20 in a rect from 0 to 100 start at 100 for
        // upper, 70 for middle and 40 for lower alignment.
        float top = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        for (int l = 0; l < lines.Count; l++)
        {
            TextLine line = lines[l];
            float height = LineHeight(text, line);
            float x = text.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.XMin,
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            IReadOnlyList<TextRun> runs = line.Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                TextRun run = runs[r];
                float size = run.Size ?? text.FontSize;
                // A run's own colour replaces the base colour, but its alpha is still multiplied
                // by the base alpha so the run fades with the text.
                Color color = forceColor ? baseColor : run.Color is { } c ? c with { A = c.A * baseColor.A } : baseColor;
                float lineTop = top - (height - text.Metrics.LineHeight(size) * text.LineSpacing);
                if (run.SpriteName is not null)
                {
                    x = DrawInlineSprite(text, run.SpriteName, x, lineTop, size, toWorld, shift, color, forceColor);
                    continue;
                }
                // The shift is added for drawing and taken off again, so the pen stays unshifted
                // for the next run.
                x = DrawRun(text, run, x + shift.X, lineTop + shift.Y, size, toWorld, color.ToColor32()) - shift.X;
            }
            top -= height;
        }
    }

    /// <summary>
    /// The tallest run decides, starting from the text's own size, so an empty line keeps its
    /// height and small runs never shrink a line.
    /// </summary>
    private static float LineHeight(Text text, TextLine line)
    {
        float size = text.FontSize;
        IReadOnlyList<TextRun> runs = line.Runs;
        for (int r = 0; r < runs.Count; r++)
            size = MathF.Max(size, runs[r].Size ?? text.FontSize);
        return text.Metrics.LineHeight(size) * text.LineSpacing;
    }

    private unsafe float DrawRun(Text text, TextRun run, float x, float lineTop, float size, Matrix4x4 toWorld, Color32 color)
    {
        Font f = font.Font;
        // Atlas glyphs are in pixels at the font's base size; text of size 24 from a base of 48 is
        // drawn at 0.5.
        float scale = size / f.BaseSize;
        float padding = f.GlyphPadding;
        float italic = run.Italic ? 0.2f : 0f;
        string s = run.Text;
        for (int i = 0; i < s.Length; i++)
        {
            int codepoint = s[i];
            // Joins surrogate pairs the same way as GameFont.Require, so the lookup uses the
            // codepoint that was registered; ++i skips the low half.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                codepoint = char.ConvertToUtf32(s[i], s[++i]);
            float advance = text.Metrics.Advance(codepoint, size);
            // Spaces and control characters have no quad but still advance the pen.
            if (codepoint > ' ')
            {
                int index = font.GlyphIndex(codepoint);
                Rectangle rec = f.Recs[index];
                GlyphInfo glyph = f.Glyphs[index];
                float left = x + (glyph.OffsetX - padding) * scale;
                // Glyph offsets count downward from the top of the line while y runs up here,
                // hence the subtraction. The padding widens both quad and UVs so that they still
                // match.
                float glyphTop = lineTop - (glyph.OffsetY - padding) * scale;
                float w = (rec.Width + 2f * padding) * scale, h = (rec.Height + 2f * padding) * scale;
                float texW = f.Texture.Width, texH = f.Texture.Height;
                // Atlas rows run from the top down, so the UVs start at the glyph's lower edge and
                // have a negative height. Dividing by scale turns w and h back into atlas pixels.
                var uv = new Rect((rec.X - padding) / texW, (rec.Y + rec.Height + padding) / texH, w / scale / texW, -h / scale / texH);
                float lean = italic * h;
                DrawGlyph(f.Texture.Id, left, glyphTop - h, w, h, lean, toWorld, uv, color);
                // Bold is a second copy moved right by size / 24, at least 0.5: 2 units at size
                // 48, 0.5 at size 10. The advance does not change.
                if (run.Bold)
                    DrawGlyph(f.Texture.Id, left + MathF.Max(0.5f, size / 24f), glyphTop - h, w, h, lean, toWorld, uv, color);
            }
            x += advance;
        }
        return x;
    }

    private static void DrawGlyph(uint texture, float x, float y, float w, float h, float lean, Matrix4x4 toWorld, Rect uv, Color32 color)
    {
        // Corners go bottom-left, top-left, top-right, bottom-right. Only the top two get the
        // lean, which slants italics: a glyph quad 20 high leans by 4.
        Vector3 P(float px, float py) => Vector3.Transform(new Vector3(px, py, 0f), toWorld);
        QuadDrawer.Quad(texture, P(x, y), P(x + lean, y + h), P(x + w + lean, y + h), P(x + w, y), uv, color);
    }

    /// <summary>
    /// Draws the sprite as a square as high as a line of this size. The pen advances by that side
    /// even when the sprite is missing or the pass is an outline, so the text after it lines up in
    /// every pass.
    /// </summary>
    private float DrawInlineSprite(Text text, string name, float x, float lineTop, float size, Matrix4x4 toWorld, Vector2 shift, Color color, bool outlinePass)
    {
        float side = text.Metrics.LineHeight(size);
        Sprite? sprite = text.SpriteAtlas?.GetSprite(name);
        if (sprite is not null && !outlinePass)
        {
            // Keeps the sprite's own colours and takes only the alpha from the text.
            Color tint = Color.White with { A = color.A };
            QuadDrawer.Rect(textures.Get(sprite.Texture), new Rect(x + shift.X, lineTop - side + shift.Y, side, side), toWorld, sprite.UvRect, tint.ToColor32());
        }
        return x + side;
    }
}

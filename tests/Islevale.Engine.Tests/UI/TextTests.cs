/*
 * Checks how the UI text component parses tags, measures its content and breaks it into lines. The
 * tests open a world, build labels through one helper at font size 20 in a rect 1000 wide, and
 * compare widths, runs or lines with a plain label or with hand-worked numbers. Where exact
 * numbers matter they swap in the built-in metrics, whose advances are fixed, so the result
 * doesn't depend on an installed font.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Needs an open world, since it creates scene objects. With null metrics the label keeps
    /// whatever font it starts with.
    /// </summary>
    private static Text MakeText(string content, FontMetrics? metrics = null)
    {
        Canvas canvas = UiFixture.OverlayCanvas();
        var text = UiFixture.Add<Text>("Label", canvas.Transform, Vector2.Zero, new Vector2(1000f, 100f));
        text.FontSize = 20;
        text.Content = content;
        if (metrics is not null)
            text.Metrics = metrics;
        return text;
    }

    /// <summary>
    /// The last case fixes the lenient side of parsing: an unknown tag or a colour that can't be
    /// read stays as literal text, yet the closing colour tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>12</color> gold", "12 gold")]
    [InlineData("<b>Level</b> <size=30>3</size>", "Level 3")]
    [InlineData("a <color=red>b <i>c</i></color>", "a b c")]
    [InlineData("1 < 2 <unknown> <color=nothing>x</color>", "1 < 2 <unknown> <color=nothing>x")]
    public void Rich_text_strips_tags_and_is_measured_like_its_plain_text(string rich, string plain)
    {
        using var world = TestWorld.Create();
        Text styled = MakeText(rich);
        Text bare = MakeText(plain);
        // Without this the plain label would parse the literal leftovers of the last case again,
        // and the widths would no longer test the parser.
        bare.SupportRichText = false;
        Assert.Equal(plain, styled.PlainText);
        // A size tag changes the width of its own characters, so that case is compared by text
        // alone.
        if (!rich.Contains("size="))
            Assert.Equal(bare.PreferredWidth, styled.PreferredWidth, 0.001f);
    }

    [Fact]
    public void Colour_and_sprite_tags_become_runs_and_a_sprite_takes_a_line_height_of_room()
    {
        using var world = TestWorld.Create();
        Text text = MakeText("x<color=#00FF0080>y</color><sprite=coin>z");
        IReadOnlyList<TextRun> runs = text.Runs;
        // The four runs are "x", "y", the sprite and "z"; hex 80 is 128, hence an alpha of
        // 128/255.
        Assert.Equal(4, runs.Count);
        Assert.Null(runs[0].Color);
        Assert.Equal(new Color(0f, 1f, 0f, 128 / 255f), runs[1].Color);
        Assert.Equal("coin", runs[2].SpriteName);
        Text plain = MakeText("xyz");
        Assert.Equal(plain.PreferredWidth + text.Metrics.LineHeight(20), text.PreferredWidth, 0.001f);
    }

    [Fact]
    public void Game_font_metrics_are_real_proportional_widths()
    {
        using var world = TestWorld.Create();
        FontMetrics font = FontMetrics.Game;
        Assert.False(font.IsBuiltIn, "DejaVu Sans is expected on this machine (fonts-dejavu-core)");
        Assert.True(font.MeasureWidth("WWWW", 20f) > font.MeasureWidth("iiii", 20f) * 2f);
        Assert.Equal(2f * font.MeasureWidth("Gold", 10f), font.MeasureWidth("Gold", 20f), 0.001f);
    }

    [Fact]
    public void Built_in_fallback_measures_fixed_advances_and_lines_wrap_at_the_rect_width()
    {
        using var world = TestWorld.Create();
        Text text = MakeText("aaaa bbbb\ncc", FontMetrics.BuiltIn);
        // Nine characters, space included, at 0.6 of size 20 give 108 for the longer line.
        Assert.Equal(9 * 0.6f * 20f, text.PreferredWidth, 0.001f);
        Assert.Equal(2 * 20f, text.PreferredHeight, 0.001f);
        // At 12 per character "aaaa" takes 48 and fits in 70, while "aaaa bbbb" needs 108 and
        // breaks, so two lines become three.
        text.RectTransform.SizeDelta = new Vector2(70f, 100f);
        Assert.Equal(3, text.GetLines().Count);
        Assert.Equal(3 * 20f, text.PreferredHeight, 0.001f);
    }

    [Fact]
    public void Lines_are_laid_out_again_only_after_the_content_width_or_size_changed()
    {
        using var world = TestWorld.Create();
        Text text = MakeText("aaaa bbbb\ncc", FontMetrics.BuiltIn);
        text.RectTransform.SizeDelta = new Vector2(70f, 100f);
        IReadOnlyList<TextLine> lines = text.GetLines();
        // The same list object coming back shows that nothing was laid out in between.
        Assert.Same(lines, text.GetLines());

        text.RectTransform.SizeDelta = new Vector2(500f, 100f);
        Assert.Equal(2, text.GetLines().Count);
        // At size 100 the nine characters need 540, more than the 500 available, so the first line
        // wraps again.
        text.FontSize = 100;
        Assert.Equal(3, text.GetLines().Count);
        text.Content = "<b>one</b>";
        Assert.Equal("one", Assert.Single(text.GetLines()).Runs[0].Text);
        Assert.Equal("one", text.PlainText);
    }
}

/*
 * Checks the path of rich text from tagged string to drawn label. RichText.Parse turns tags into
 * styled runs, TextLayout.Build wraps those runs into lines of positioned pieces, and Label draws
 * the pieces inside its rectangle. Expected positions rest on RecordingRenderer, which measures a
 * character as half the font size wide, so widths can be worked out by hand.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Closing an inner colour brings back the outer one, and tags left open style the text to its
    /// end. A stray closing tag is removed but still splits the run, as in x and y. An opening tag
    /// with an unreadable colour stays as text while its closing tag disappears.
    /// </summary>
    [Theory]
    // text -> runs written as text[style] joined by '|', '/' for a line break; style: b bold, #RRGGBBAA colour, sN size
    [InlineData("plain", "plain[]")]
    [InlineData("<b>Buy</b> now", "Buy[b]| now[]")]
    [InlineData("<color=#1EBB76FF>$ </color>1.23K", "$ [#1EBB76FF]|1.23K[]")]
    [InlineData("<color=#FF0000>red <b>bold</b></color>", "red [#FF0000FF]|bold[b#FF0000FF]")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "a[#FF0000FF]|b[#00FF00FF]|c[#FF0000FF]")]
    [InlineData("<size=20>small</size>big", "small[s20]|big[]")]
    [InlineData("8h<br>30m", "8h[]|/|30m[]")]
    [InlineData("one\ntwo", "one[]|/|two[]")]
    [InlineData("<i>kept</i>", "<i>kept</i>[]")]
    [InlineData("a < b > c", "a < b > c[]")]
    [InlineData("<color=pink>x</color>", "<color=pink>x[]")]
    [InlineData("x</b>y", "x[]|y[]")]
    [InlineData("SALE ENDS IN <b><color=#FFAA00>01:02:03", "SALE ENDS IN []|01:02:03[b#FFAA00FF]")]
    [InlineData("unclosed <b", "unclosed <b[]")]
    public void Tags_become_styled_runs_and_unknown_tags_stay_text(string text, string expected)
    {
        Assert.Equal(expected, string.Join("|", RichText.Parse(text).Select(Describe)));
    }

    [Fact]
    public void Strip_leaves_the_readable_text()
    {
        Assert.Equal("$ 1.23K\nnext", RichText.Strip("<color=#1EBB76FF>$ </color><b>1.23K</b><br>next"));
    }

    [Fact]
    public void Lines_wrap_between_words_and_never_inside_a_styled_word()
    {
        var renderer = new RecordingRenderer();
        // At size 10 every character is 5 wide: a 60-wide line holds 12 characters.
        var lines = TextLayout.Build(RichText.Parse("cash <b>1.2</b>K more text here"), 10, false, 60, renderer);

        // "cash 1.2K" is 9 characters, 45 wide; adding " more" would make 70 and overflow 60. The
        // K stays with 1.2 because no space separates them, although their styles differ. Spaces
        // at a wrap belong to neither line.
        Assert.Equal(["cash|1.2|K", "more text", "here"], lines.Select(l => string.Join("|", l.Pieces.Select(p => p.Text))));
        Assert.Equal(45, lines[0].Width);
        // The bold piece starts after "cash" and a space, 20 + 5 = 25, and the K follows 15 later
        // at 40.
        Assert.Equal([0f, 25f, 40f], lines[0].Pieces.Select(p => p.X));
    }

    [Fact]
    public void A_stretch_of_words_is_measured_as_it_is_drawn_so_the_next_style_starts_after_it()
    {
        // With spacing between letters a stretch is wider than its words and spaces measured apart.
        var renderer = new RecordingRenderer { LetterSpacing = 2 };
        var lines = TextLayout.Build(RichText.Parse("Open the <b>stock</b>"), 10, false, 1000, renderer);

        var (plain, bold) = (lines[0].Pieces[0], lines[0].Pieces[1]);
        Assert.Equal(("Open the", "stock"), (plain.Text, bold.Text));
        // Measured whole, "Open the" is 8 * 5 + 7 * 2 = 54. Its parts measured apart give 26 + 5 +
        // 19 = 50, which would let the bold word start 4 units too early.
        Assert.Equal(renderer.MeasureText("Open the", 10).X, plain.Width);
        Assert.True(bold.X >= plain.X + plain.Width + renderer.MeasureText(" ", 10).X, $"the bold word starts at {bold.X}, over the end of \"{plain.Text}\"");
    }

    [Fact]
    public void Forced_breaks_keep_empty_lines_and_an_overlong_word_gets_a_line_of_its_own()
    {
        var renderer = new RecordingRenderer();
        var lines = TextLayout.Build(RichText.Parse("a<br><br>abcdefghijklmnop b"), 10, false, 60, renderer);

        Assert.Equal(["a", string.Empty, "abcdefghijklmnop", "b"], lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        // The 16-letter word is 80 wide and is left to overflow the 60 limit unbroken.
        Assert.Equal(80, lines[2].Width);
    }

    [Fact]
    public void Label_draws_each_line_aligned_in_its_rectangle()
    {
        var canvas = new UiCanvas(1080, 1920);
        var label = canvas.Add(new Label("ab<br><color=#FF0000>abcd</color>")
        {
            FontSize = 20,
            LineSpacing = 1,
            HorizontalAlign = HorizontalAlign.Right,
            VerticalAlign = VerticalAlign.Bottom,
            SizeDelta = new(200, 100),
        });
        var renderer = new RecordingRenderer();

        canvas.Draw(renderer);

        var texts = renderer.Texts.ToList();
        // The label spans x 440..640 and y 910..1010; two 20-high lines sit at its bottom right.
        UiAssert.Near(new RectF(620, 970, 20, 20), texts[0].Rect);
        UiAssert.Near(new RectF(600, 990, 40, 20), texts[1].Rect);
        Assert.Equal(new Colour(1, 0, 0), texts[1].Colour);
        Assert.Equal(Colour.White, texts[0].Colour);
    }

    [Fact]
    public void Auto_shrink_finds_the_largest_size_that_fits()
    {
        var canvas = new UiCanvas(1080, 1920);
        var label = canvas.Add(new Label("0123456789") { FontSize = 40, AutoShrink = true, MinFontSize = 10, Wrap = false, SizeDelta = new(100, 50) });
        var renderer = new RecordingRenderer();

        canvas.Draw(renderer);

        // Ten characters fit 100 units at size 20 and no larger.
        Assert.InRange(label.DrawnFontSize, 19.8f, 20f);
        Assert.True(renderer.Texts.Single().Rect.Width <= 100);
    }

    [Fact]
    public void Label_colour_alpha_and_group_alpha_fade_tagged_text_too()
    {
        var canvas = new UiCanvas(1080, 1920);
        var panel = canvas.Add(new Widget { GroupAlpha = 0.5f });
        panel.Add(new Label("<color=#FF000080>x</color>") { Colour = new Colour(1, 1, 1, 0.5f) });
        var renderer = new RecordingRenderer();

        canvas.Draw(renderer);

        // The three alphas multiply: 128 / 255 from the tag, 0.5 from the label and 0.5 from the
        // panel give about 0.1255.
        Assert.InRange(renderer.Texts.Single().Colour.A, 0.124f, 0.126f);
    }

    private static string Describe(TextRun run)
    {
        if (run.IsLineBreak)
        {
            return "/";
        }

        // The order of bold, colour, then size has to match the expected strings in the test data.
        var style = (run.Bold ? "b" : string.Empty) + (run.Colour is { } c ? "#" + Hex(c) : string.Empty) + (run.Size is { } s ? "s" + s : string.Empty);
        return $"{run.Text}[{style}]";
    }

    /// <summary>
    /// Channels are fractions from 0 to 1. Rounding before the cast keeps a value such as 29.999
    /// from being cut to 29 and printed as 1D instead of 1E.
    /// </summary>
    private static string Hex(Colour c) =>
        string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}

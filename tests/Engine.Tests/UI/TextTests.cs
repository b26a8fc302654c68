/*
 * Pins down how rich text is split into styled spans and how a Text component turns those spans
 * into positioned pieces. The parser is tested directly with strings; layout is tested through
 * Label, which builds a fixture, runs one layout pass and hands both back. A test then changes
 * properties and calls GetPieces again, which must reflect the new settings. Expected positions
 * are worked out by hand from the fixed character advance.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Rich text and layout with the fixed-advance measurer: each character is 0.6 em wide, lines 1.2 em.</summary>
public class TextTests
{
    [Fact]
    public void Rich_text_tags_nest_and_unknown_or_broken_tags_stay_literal()
    {
        var spans = new List<RichText.Span>();
        // One list serves several Parse calls and is compared whole each time, so Parse must
        // replace its contents rather than append.
        RichText.Parse("a<color=#ff0000>b<size=10>c</size>d</color>e", 20, spans);
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, spans.Select(s => s.Text));
        Assert.Equal(new[] { 20f, 20f, 10f, 20f, 20f }, spans.Select(s => s.Size));
        Assert.Equal(new[] { false, true, true, true, false }, spans.Select(s => s.HasColor));
        // Span 2 is "c", inside both tags: the size tag changes only the size, and the outer red
        // still applies.
        Assert.Equal(Color.Red, spans[2].Color);

        RichText.Parse("<b>x</b> <color=pink>y</color> <size=-3>z</size> 1<2 </color>", 20, spans);
        // The b tags vanish, while the unknown colour, the negative size, the bare "<" and the
        // unmatched closing tag survive as text.
        Assert.Equal("x <color=pink>y</color> <size=-3>z</size> 1<2 </color>", string.Concat(spans.Select(s => s.Text)));
        Assert.All(spans, s => Assert.False(s.HasColor));

        // Plain colour names, as the upgrade rows write their effect values.
        RichText.Parse("+<color=green>0.25</color>", 20, spans);
        Assert.Equal(Color.FromHex("#00FF00"), spans.Single(s => s.Text == "0.25").Color);

        Assert.Equal("Gold: 15", RichText.Strip("Gold: <color=#F2A541FF>15</color>"));
    }

    private static (UiFixture f, Text text) Label(float width, float height, string value, float size = 10)
    {
        // The canvas reference is also 720 x 1280, so one canvas unit is one pixel and widths can
        // be compared directly.
        var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var rt = f.Element(canvas, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        var text = rt.Entity.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        f.Layout();
        return (f, text);
    }

    [Fact]
    public void Words_wrap_at_the_rect_width_and_lines_align()
    {
        // 10-unit font: 6 per character, 12 per line; 60 wide fits ten characters.
        var (f, text) = Label(60, 100, "one two three four");
        using var _ = f;
        var pieces = text.GetPieces(f.Ui.TextMeasurer);
        // "one two " takes 48 units and adding "three" would need 78, so it wraps; "three four" is
        // exactly 60, and an exact fit stays on one line.
        Assert.Equal(new[] { "one two ", "three four" }, pieces.Select(p => p.Text));
        Assert.Equal(new[] { 1f, 13f }, pieces.Select(p => p.Y));   // 10-high glyphs centred in 12-high lines

        text.Alignment = TextAnchor.LowerRight;
        pieces = text.GetPieces(f.Ui.TextMeasurer);
        Assert.Equal(60 - 7 * 6, pieces[0].X, 3);   // "one two" without its trailing space
        Assert.Equal(100 - 24 + 1, pieces[0].Y, 3);

        text.Wrap = false;
        text.Alignment = TextAnchor.MiddleCenter;
        pieces = text.GetPieces(f.Ui.TextMeasurer);
        Assert.Single(pieces);
        Assert.Equal((60 - 18 * 6) / 2f, pieces[0].X, 3);   // overflows on both sides evenly

        text.Value = "a\nb";
        // With wrapping off, an explicit newline still starts a new line.
        Assert.Equal(2, text.GetPieces(f.Ui.TextMeasurer).Count);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_but_not_below_the_minimum()
    {
        var (f, text) = Label(60, 12, "twelve chars", 20);
        using var _ = f;
        text.Wrap = false;
        text.BestFit = true;
        text.BestFitMinSize = 4;
        // GetPieces resolves the font size, so it has to run after each change before
        // ResolvedFontSize is read. Size 9 would need 64.8 units, hence 8.
        text.GetPieces(f.Ui.TextMeasurer);
        Assert.Equal(8f, text.ResolvedFontSize);   // 12 chars * 0.6 * 8 = 57.6 <= 60, line 9.6 <= 12

        text.BestFitMinSize = 12;
        text.GetPieces(f.Ui.TextMeasurer);
        // At 12 the text is 86.4 wide and overflows: the minimum wins over fitting.
        Assert.Equal(12f, text.ResolvedFontSize);

        text.BestFit = false;
        text.GetPieces(f.Ui.TextMeasurer);
        Assert.Equal(20f, text.ResolvedFontSize);
    }

    [Fact]
    public void Styled_runs_keep_their_colour_and_size()
    {
        var (f, text) = Label(500, 100, "Pay <color=#00ff00>12</color> <size=20>now</size>");
        using var _ = f;
        var pieces = text.GetPieces(f.Ui.TextMeasurer);
        // The lone space between the two styled runs produces no piece of its own.
        Assert.Equal(new[] { "Pay ", "12", "now" }, pieces.Select(p => p.Text));
        var green = pieces.Single(p => p.Text == "12");
        Assert.True(green.HasColor);
        Assert.Equal(Color.Green, green.Color);
        Assert.Equal(24f, green.X, 3);
        Assert.Equal(20f, pieces.Single(p => p.Text == "now").Size);

        text.RichText = false;
        Assert.Contains(text.GetPieces(f.Ui.TextMeasurer), p => p.Text.Contains("<color"));
    }
}

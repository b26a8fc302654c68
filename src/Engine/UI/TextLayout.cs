/*
 * Breaks a text into lines of measured words and places them in a rect. Build and Measure share
 * the path: Spans yields styled runs, Words cuts them into words and breaks, and Lines packs these
 * into lines that Close finishes. Build may repeat the packing at smaller sizes, then aligns the
 * lines and merges words into pieces; Measure sums up the lines at the full font size, without
 * best fit. Tokens refer to their run by index, so the span list must stay unchanged until the
 * pieces are made.
 */
namespace Engine.UI;

/// <summary>Word wrapping, alignment and best fit for <see cref="Text"/>, in canvas units.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Span indexes the span list and leads back to the colour; Size is already scaled by best fit.
    /// </summary>
    private readonly record struct Token(int Span, string Text, float Width, float Size, bool LineBreak, bool IsSpace);

    private sealed class Line
    {
        public readonly List<Token> Tokens = new();
        /// <summary>
        /// Includes trailing spaces while the line is being filled; Close takes those of the last
        /// word off.
        /// </summary>
        public float Width;
        public float Height;
    }

    /// <summary>Fills <paramref name="pieces"/> and returns the font size used.</summary>
    public static float Build(Text text, float width, float height, ITextMeasurer m, List<TextPiece> pieces)
    {
        pieces.Clear();
        var spans = Spans(text, text.FontSize);
        float size = text.FontSize;
        var lines = Lines(spans, text.Wrap ? width : float.PositiveInfinity, m, 1f, text.LineSpacing);
        if (text.BestFit && size > 0)
        {
            // Shrink a point at a time until it fits or the minimum is reached.
            while (size > text.BestFitMinSize && !Fits(lines, width, height, text.Wrap))
            {
                size = MathF.Max(text.BestFitMinSize, size - 1f);
                // Scaling by a ratio shrinks tagged sizes in proportion: at 16 of 32, a size=20
                // run is laid out at 10.
                lines = Lines(spans, text.Wrap ? width : float.PositiveInfinity, m, size / text.FontSize, text.LineSpacing);
            }
        }

        float total = 0;
        foreach (var l in lines) total += l.Height;
        int a = (int)text.Alignment;
        // Reads the alignment as a grid of three columns and three rows: value 5 gives hk = 1 and
        // vk = 0.5, the right edge at middle height.
        float hk = (a % 3) * 0.5f, vk = (a / 3) * 0.5f;
        float y = (height - total) * vk;
        foreach (var line in lines)
        {
            float x = (width - line.Width) * hk;
            int i = 0;
            while (i < line.Tokens.Count)
            {
                var t = line.Tokens[i];
                if (t.LineBreak) { i++; continue; }
                // Merge consecutive tokens of one span into one piece.
                int j = i;
                float w = 0;
                var sb = new System.Text.StringBuilder();
                while (j < line.Tokens.Count && line.Tokens[j].Span == t.Span && !line.Tokens[j].LineBreak)
                {
                    sb.Append(line.Tokens[j].Text);
                    w += line.Tokens[j].Width;
                    j++;
                }
                var span = spans[t.Span];
                float py = y + line.Height - m.LineHeight(t.Size) * text.LineSpacing;
                var str = sb.ToString();
                // Blank runs produce no piece, yet x still advances by their width below.
                if (str.Trim().Length > 0) pieces.Add(new TextPiece(str, x, py + (m.LineHeight(t.Size) - t.Size) * 0.5f, t.Size, span.Color, span.HasColor));
                x += w;
                i = j;
            }
            y += line.Height;
        }
        return size;
    }

    public static (float width, float height) Measure(Text text, float width, ITextMeasurer m)
    {
        var spans = Spans(text, text.FontSize);
        // A width of 0 or less means no limit, so just explicit breaks start new lines.
        var lines = Lines(spans, text.Wrap && width > 0 ? width : float.PositiveInfinity, m, 1f, text.LineSpacing);
        float w = 0, h = 0;
        foreach (var l in lines) { w = MathF.Max(w, l.Width); h += l.Height; }
        return (w, h);
    }

    private static List<RichText.Span> Spans(Text text, float size)
    {
        var spans = new List<RichText.Span>();
        if (text.RichText) RichText.Parse(text.Value, size, spans);
        else if (text.Value.Length > 0) spans.Add(new RichText.Span(text.Value, size, text.Color, false));
        return spans;
    }

    private static bool Fits(List<Line> lines, float width, float height, bool wrap)
    {
        float h = 0;
        foreach (var l in lines)
        {
            h += l.Height;
            // Wrapped lines can be too wide as well, because a long word is not split; the 0.01
            // absorbs float rounding.
            if (l.Width > width + 0.01f) return false;
        }
        return h <= height + 0.01f;
    }

    private static List<Line> Lines(List<RichText.Span> spans, float maxWidth, ITextMeasurer m, float scale, float spacing)
    {
        var lines = new List<Line>();
        var line = new Line();
        lines.Add(line);
        for (int s = 0; s < spans.Count; s++)
        {
            float size = spans[s].Size * scale;
            // Words are cut per span, so a tag inside a word is also a point where the line may
            // wrap.
            foreach (var (word, isBreak) in Words(spans[s].Text))
            {
                if (isBreak)
                {
                    line.Tokens.Add(new Token(s, "", 0, size, true, false));
                    Close(line, m, size, spacing);
                    line = new Line();
                    lines.Add(line);
                    continue;
                }
                bool space = word.Trim().Length == 0;
                float w = m.Width(word, size);
                float visible = space ? 0 : m.Width(word.TrimEnd(), size);
                // Trailing spaces may hang over the edge: with limit 100 and 60 used, a word of
                // 40, or 45 with its space, stays, and Close later trims 105 to 100. A word on an
                // empty line is placed however wide it is.
                if (!space && line.Width > 0 && line.Width + visible > maxWidth + 0.01f)
                {
                    Close(line, m, size, spacing);
                    line = new Line();
                    lines.Add(line);
                }
                if (space && line.Width == 0 && line.Tokens.Count > 0 && maxWidth < float.PositiveInfinity) continue;
                line.Tokens.Add(new Token(s, word, w, size, false, space));
                line.Width += w;
                line.Height = MathF.Max(line.Height, m.LineHeight(size) * spacing);
            }
        }
        // The last line has no break to close it; after a final newline it is empty and takes its
        // height from the last span.
        Close(line, m, spans.Count > 0 ? spans[^1].Size * scale : 0, spacing);
        // Text without any spans takes up no height.
        if (lines.Count == 1 && lines[0].Tokens.Count == 0) lines[0].Height = 0;
        return lines;
    }

    /// <summary>Trailing spaces do not count towards a line's width.</summary>
    private static void Close(Line line, ITextMeasurer m, float size, float spacing)
    {
        // A blank line has no word to set its height, so it takes that of the size in force.
        if (line.Height == 0) line.Height = m.LineHeight(size) * spacing;
        for (int i = line.Tokens.Count - 1; i >= 0; i--)
        {
            var t = line.Tokens[i];
            // A break token sits at the end of its line, so step over it to reach the last word.
            if (t.LineBreak) continue;
            line.Width -= t.Width - m.Width(t.Text.TrimEnd(), t.Size);
            break;
        }
    }

    /// <summary>Words with their trailing spaces, and line breaks.</summary>
    private static IEnumerable<(string word, bool isBreak)> Words(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            // "a  b\nc" yields "a  ", "b", a break and "c"; spaces at the start of a span or after
            // a break come out as a word of their own.
            if (text[i] == '\n') { yield return ("", true); i++; continue; }
            int start = i;
            while (i < text.Length && text[i] != ' ' && text[i] != '\n') i++;
            while (i < text.Length && text[i] == ' ') i++;
            yield return (text[start..i], false);
        }
    }
}

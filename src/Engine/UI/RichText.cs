/*
 * Turns marked-up text into runs of one style in a single left-to-right scan. Parse collects plain
 * characters in a buffer and asks TryTag about each '<'; an accepted tag flushes the buffer as a
 * span and then changes the current style. TryTag checks the tag's form and leaves colour values
 * to TryColor, while Parse itself refuses closing tags that have nothing open. Strip runs the same
 * scan and joins the span texts, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Splits text with &lt;color=#rrggbb&gt; (or a plain colour name: white, black, red, green, blue, yellow, orange, grey),
/// &lt;size=n&gt; (and ignored &lt;b&gt;/&lt;i&gt;) tags into styled spans.
/// Tags nest; a tag that is not understood (or closes nothing) stays as literal text; unclosed tags run to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// HasColor tells a colour set by a tag from the white filler stored when no colour tag is
    /// open.
    /// </summary>
    public readonly record struct Span(string Text, float Size, Color Color, bool HasColor);

    public static void Parse(string text, float baseSize, List<Span> spans)
    {
        spans.Clear();
        // The stacks work differently: this one holds the outer sizes to return to, while the top
        // of the colour stack is the colour in force.
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var sb = new StringBuilder();
        float size = baseSize;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // A refused '<' is appended as text and the scan moves on by one character, so in
                // "a < b<size=20>c" the later tag is still found.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var value) &&
                    !(kind == TagKind.ColorClose && colors.Count == 0) && !(kind == TagKind.SizeClose && sizes.Count == 0))
                {
                    // Flush before the style changes, since the buffered text belongs to the old
                    // one. With base size 10, "a<size=20>b</size>c" gives a at 10, b at 20 and c
                    // at 10.
                    Flush();
                    switch (kind)
                    {
                        case TagKind.ColorOpen: colors.Push(value.color); break;
                        case TagKind.ColorClose: colors.Pop(); break;
                        case TagKind.SizeOpen: sizes.Push(size); size = value.size; break;
                        case TagKind.SizeClose: size = sizes.Pop(); break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();

        void Flush()
        {
            if (sb.Length == 0) return;
            bool has = colors.Count > 0;
            spans.Add(new Span(sb.ToString(), size, has ? colors.Peek() : Color.White, has));
            sb.Clear();
        }
    }

    /// <summary>The text without any tags that <see cref="Parse"/> understands.</summary>
    public static string Strip(string text)
    {
        var spans = new List<Span>();
        // The base size has no effect on the text kept, so any value would do.
        Parse(text, 1f, spans);
        var sb = new StringBuilder();
        foreach (var s in spans) sb.Append(s.Text);
        return sb.ToString();
    }

    private enum TagKind { ColorOpen, ColorClose, SizeOpen, SizeClose, Ignored }

    private static bool TryTag(ReadOnlySpan<char> tag, out TagKind kind, out (Color color, float size) value)
    {
        value = default;
        kind = TagKind.Ignored;
        if (tag.SequenceEqual("/color")) { kind = TagKind.ColorClose; return true; }
        if (tag.SequenceEqual("/size")) { kind = TagKind.SizeClose; return true; }
        // Kind stays Ignored, so Parse drops these tags without touching the style, even a closing
        // one with no opening.
        if (tag.SequenceEqual("b") || tag.SequenceEqual("/b") || tag.SequenceEqual("i") || tag.SequenceEqual("/i")) return true;
        if (tag.StartsWith("color="))
        {
            var v = tag[6..].Trim('"');
            if (!TryColor(v, out var c)) return false;
            kind = TagKind.ColorOpen;
            value.color = c;
            return true;
        }
        if (tag.StartsWith("size="))
        {
            if (!float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
            kind = TagKind.SizeOpen;
            value.size = s;
            return true;
        }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = default;
        string? named = v switch
        {
            "white" => "#FFFFFF", "black" => "#000000", "red" => "#FF0000", "green" => "#00FF00", "blue" => "#0000FF",
            "yellow" => "#FFFF00", "orange" => "#FFA500", "grey" or "gray" => "#808080", _ => null,
        };
        if (named != null)
        {
            color = Color.FromHex(named);
            return true;
        }
        // Accepts '#' plus 6 or 8 hex digits, checked here so that malformed input never reaches
        // FromHex; "#FFF" is refused and its tag stays in the text.
        if (v.Length is not (7 or 9) || v[0] != '#') return false;
        foreach (var ch in v[1..]) if (!char.IsAsciiHexDigit(ch)) return false;
        color = Color.FromHex(v.ToString());
        return true;
    }
}

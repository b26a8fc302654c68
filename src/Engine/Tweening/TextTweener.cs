using System.Text;

namespace Engine.Tweening;

/// <summary>
/// Typewriter: shows the first n visible characters of the end text, n growing with the eased position. Rich-text
/// tags such as &lt;color=#fff&gt; or &lt;/size&gt; count as no characters and are always copied whole, so a
/// half-typed line never shows a broken tag. A new string is built only when the visible count changes.
/// </summary>
public sealed class TextTweener : Tweener<string>
{
    private readonly StringBuilder _builder = new();
    private int _visibleTotal;
    private int _shown = -1;
    private string _lastText = "";

    public TextTweener(Func<string> getter, Action<string> setter, string end, float duration)
        : base(getter, setter, end ?? "", duration)
    {
        _visibleTotal = CountVisible(EndValue);
    }

    protected override void OnBegin()
    {
        _visibleTotal = CountVisible(EndValue);
        _shown = -1;
    }

    internal override void RewindValues()
    {
        _shown = -1;
        base.RewindValues();
    }

    protected override string Evaluate(float t, int loopOffset)
    {
        int n = (int)MathF.Round(Math.Clamp(t, 0f, 1f) * _visibleTotal);
        if (n == _shown && _shown >= 0) return _lastText;
        _shown = n;
        _lastText = Prefix(EndValue, n, _builder);
        return _lastText;
    }

    /// <summary>The text up to its <paramref name="visible"/>th visible character, tags before it included.</summary>
    public static string Prefix(string text, int visible, StringBuilder? scratch = null)
    {
        var sb = scratch ?? new StringBuilder();
        sb.Clear();
        int shown = 0;
        for (int i = 0; i < text.Length;)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd > i)
            {
                // Tags right after the last shown character belong to what follows, except closing tags.
                if (shown >= visible && text[i + 1] != '/') break;
                sb.Append(text, i, tagEnd - i);
                i = tagEnd;
                continue;
            }
            if (shown >= visible) break;
            sb.Append(text[i]);
            shown++;
            i++;
        }
        return sb.ToString();
    }

    public static int CountVisible(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length;)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd > i) { i = tagEnd; continue; }
            n++;
            i++;
        }
        return n;
    }

    /// <summary>Index after a tag starting at <paramref name="i"/>, or <paramref name="i"/> when none starts there.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<' || i + 2 >= text.Length) return i;
        char first = text[i + 1];
        if (!(char.IsLetter(first) || first == '/' || first == '#')) return i;
        for (int j = i + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '>') return j + 1;
            if (c == '<' || c == '\n') return i;
        }
        return i;
    }

    protected override string Lerp(string a, string b, float t) => t >= 1f ? b : a;
    protected override string Add(string a, string b) => a + b;
    protected override string Offset(string value, int loops) => value;
    protected override float Distance(string a, string b) => CountVisible(b);
}

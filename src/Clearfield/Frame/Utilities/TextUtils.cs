using System.Globalization;

namespace Clearfield.Frame.Utilities;

/// <summary>
/// Short number texts with letter suffixes, clock and unit duration texts, and term texts with inserted values.
/// Numbers are formatted with the invariant culture, so a save, a log line or a screen shows the same text on
/// every machine.
/// </summary>
public static class TextUtils
{
    private const string formatString = "0.#";
    private const string formatString2 = "0";
    private const double maxFractional = 0.99;
    private static readonly string[] latin = { "M", "B", "T", "q", "Q", "s", "S", "O", "N" };
    private static readonly string[] ones = { "A", "B", "C", "D", "E", "F", "G", "H", "I" };
    private static readonly string[] tens = { "a", "b", "c", "d", "e", "f", "g", "h", "i" };

    public static readonly IReadOnlyList<string> NUMBER_LETTERS = new[]
    {
        "K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "d", "U", "D", "Tre", "Qua", "Qui", "SE", "SEP", "OC", "NV", "VIG",
    };

    private static CultureInfo Culture => CultureInfo.InvariantCulture;

    public static string FormatShort(double rawNumber)
    {
        if (double.IsNaN(rawNumber)) return "0";
        if (rawNumber < 1000) return rawNumber.ToString("G15", Culture);
        try
        {
            // k from exact powers of 1000: a single-precision logarithm would leave 999,999 in the thousands.
            int k = 0;
            double scale = 1;
            while (k < NUMBER_LETTERS.Count && rawNumber >= scale * 1000) { scale *= 1000; k++; }
            if (rawNumber >= scale * 1000) return ShortVeryBigNumber(rawNumber);
            string format = rawNumber < 10000 ? "{0:0.0#}" : "{0:0.#}";
            string text = string.Format(Culture, format, rawNumber / scale);
            // Rounding can reach the next power (999,999 gives "1000"); roll up to the next letter instead.
            if (double.Parse(text, Culture) >= 1000)
            {
                scale *= 1000;
                k++;
                text = string.Format(Culture, format, rawNumber / scale);
            }
            if (k > NUMBER_LETTERS.Count || double.IsInfinity(rawNumber)) return ShortVeryBigNumber(rawNumber);
            return text + NUMBER_LETTERS[k - 1];
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            return ShortVeryBigNumber(rawNumber);
        }
    }

    public static string ShortVeryBigNumber(double rawNumber)
    {
        if (double.IsInfinity(rawNumber) || double.IsNaN(rawNumber)) rawNumber = double.MaxValue;
        if (rawNumber < 1000) return rawNumber.ToString(formatString2, Culture);
        if (rawNumber < 1000000)
        {
            double w = rawNumber / 1000;
            return w.ToString(w < 100 ? formatString : formatString2, Culture) + " K";
        }
        var notation = ScientificNotation.FromDouble(rawNumber);
        int e = notation.exponent;
        int index = e / 3 - 1;
        string suffix;
        if (index >= 1 && index <= 9) suffix = latin[index - 1];
        else
        {
            int o = index % 10;
            int t = index / 10 % 10;
            suffix = (o == 0 ? "" : ones[o - 1]) + (t == 0 ? "" : tens[t - 1]);
        }
        double c = Math.Pow(10, e % 3) * notation.significand;
        if (c - Math.Floor(c) > maxFractional) c = Math.Floor(c) + maxFractional;
        return c.ToString(formatString2, Culture) + " " + suffix;
    }

    public static string FormatLong(double rawNumber) => string.Format(Culture, "{0:0}", Math.Floor(rawNumber));

    /// <summary>From 100 up, two significant digits (ties to even).</summary>
    public static double Round(double rawNumber)
    {
        if (rawNumber < 100) return rawNumber;
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(rawNumber)) - 1);
        return Math.Round(rawNumber / magnitude, MidpointRounding.ToEven) * magnitude;
    }

    /// <summary>
    /// Hours, minutes, seconds. Once a larger unit is shown, the smaller ones are always shown and padded
    /// (3,605 s gives 1:00:05).
    /// </summary>
    public static string ParseTime(float time, bool all, bool full, bool localize)
    {
        Split(time, out long h, out int m, out int s);
        var sb = new System.Text.StringBuilder();
        bool hoursShown = h > 0 || all;
        if (hoursShown)
        {
            sb.Append(Pad(h, full));
            sb.Append(localize ? Unit("H") : ":");
        }
        bool minutesShown = m > 0 || all || h > 0;
        if (minutesShown)
        {
            sb.Append(Pad(m, h > 0 || full));
            sb.Append(localize ? Unit("M") : ":");
        }
        sb.Append(Pad(s, minutesShown || full));
        if (localize) sb.Append(Unit("S"));
        return sb.ToString();
    }

    /// <summary>Minutes and seconds; hours are dropped (3,725 s gives 02:05).</summary>
    public static string ParseTimeWithoutHours(float time, bool all, bool full, bool localize)
    {
        Split(time, out long h, out int m, out int s);
        var sb = new System.Text.StringBuilder();
        bool minutesShown = m > 0 || all || h > 0;
        if (minutesShown)
        {
            sb.Append(Pad(m, h > 0 || full));
            sb.Append(localize ? Unit("M") : ":");
        }
        sb.Append(Pad(s, minutesShown || full));
        if (localize) sb.Append(Unit("S"));
        return sb.ToString();
    }

    /// <summary>
    /// A countdown's remaining time that stays readable however long it is: minutes and seconds under an hour
    /// (04:05, as <see cref="ParseTimeWithoutHours"/> gives), hours in front under a day (01:05:00), and the days in
    /// front of that (2d 03:04:05). Negative times read as 00:00.
    /// </summary>
    public static string ParseCountdown(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        // Capped far beyond any bonus, so a broken duration cannot overflow the span.
        var span = TimeSpan.FromSeconds(Math.Min(Math.Round(seconds, MidpointRounding.AwayFromZero), 9999d * 86400));
        if (span.TotalHours < 1) return span.ToString(@"mm\:ss", Culture);
        if (span.TotalDays < 1) return span.ToString(@"hh\:mm\:ss", Culture);
        return ((long)span.TotalDays).ToString(Culture) + "d " + span.ToString(@"hh\:mm\:ss", Culture);
    }

    /// <summary>The term's translation with <paramref name="substring"/> in place of "{0}" when it has one.</summary>
    public static string? GetSafeTermTranslation(string localizeKey, string substring)
    {
        var translation = LocalizationTerms.Translate(localizeKey);
        if (string.IsNullOrEmpty(translation) || !translation.Contains("{0}")) return translation;
        return SafeFormat(translation, substring);
    }

    public static string? GetSafeTermTranslation(string localizeKey, string substring, string _substring2)
    {
        var translation = LocalizationTerms.Translate(localizeKey);
        if (string.IsNullOrEmpty(translation) || !translation.Contains("{0}")) return translation;
        return SafeFormat(translation, substring, _substring2);
    }

    public static string FirstUpper(string str)
    {
        var pieces = (str ?? "").Split(' ');
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (p.Length == 1) pieces[i] = p.ToUpperInvariant();
            else if (p.Length > 1) pieces[i] = char.ToUpperInvariant(p[0]) + p[1..].ToLowerInvariant();
        }
        return string.Join(" ", pieces);
    }

    public static string GetStringConvertTicksToDate(long ticks) => new DateTime(ticks).ToString(Culture);

    public static void EditorLog(string message)
    {
    }

    private static string SafeFormat(string format, params object[] values)
    {
        // A translation is outside data: a stray brace must not throw out of a screen refresh.
        try { return string.Format(Culture, format, values); }
        catch (FormatException) { return format; }
    }

    private static void Split(float time, out long h, out int m, out int s)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round((double)time * 1000, MidpointRounding.AwayFromZero));
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        h = (long)span.TotalHours;
        m = span.Minutes;
        s = span.Seconds;
    }

    private static string Pad(long value, bool pad) => value.ToString(pad ? "00" : "0", Culture);

    private static string Unit(string term) => (LocalizationTerms.Translate(term) ?? term) + " ";
}

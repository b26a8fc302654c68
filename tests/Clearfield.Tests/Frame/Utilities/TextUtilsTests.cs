/*
 * Checks the text that numbers, durations and translated terms turn into. Number and time cases
 * are pure calls compared with exact strings, so a change in rounding, padding or spacing fails a
 * row. Two things need surroundings: the culture test swaps the thread's current culture and
 * restores it, and the term test creates a game runtime before it looks anything up.
 */
using Clearfield.Tests.Support;
using System.Globalization;
using Clearfield.Frame.Utilities;

namespace Clearfield.Tests.Frame.Utilities;

public class TextUtilsTests
{
    /// <summary>
    /// The unit is picked after rounding: 999940 is 999.94 thousand and stays "999.9K", while
    /// 999960 would round to 1000.0K and so becomes "1M".
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(999.5, "999.5")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1.0K")]
    [InlineData(1234, "1.23K")]
    [InlineData(9999, "10.0K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999999, "1M")]
    [InlineData(999960, "1M")]
    [InlineData(999940, "999.9K")]
    [InlineData(1000000, "1M")]
    [InlineData(1250000, "1.3M")]
    [InlineData(999999999, "1B")]
    [InlineData(1e36, "1U")]
    public void FormatShort(double value, string expected) => Assert.Equal(expected, TextUtils.FormatShort(value));

    [Fact]
    public void FormatShort_beyond_the_letter_table_falls_back_to_the_long_range_format()
    {
        Assert.Equal(TextUtils.ShortVeryBigNumber(1e70), TextUtils.FormatShort(1e70));
        // Infinity is shown as the largest finite double rather than as a word or symbol.
        Assert.Equal(TextUtils.ShortVeryBigNumber(double.MaxValue), TextUtils.FormatShort(double.PositiveInfinity));
    }

    /// <summary>
    /// Unlike FormatShort, this format puts a space before the unit. Halves round up, so 2.5
    /// million reads "3 M", and 3.5e38 as "350 Aa" puts Aa at 1e36.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5 K")]
    [InlineData(250000, "250 K")]
    [InlineData(2.5e6, "3 M")]
    [InlineData(3.5e38, "350 Aa")]
    public void ShortVeryBigNumber(double value, string expected) => Assert.Equal(expected, TextUtils.ShortVeryBigNumber(value));

    [Fact]
    public void Numbers_format_the_same_under_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // The culture outlives the method on this thread, so without the finally a failed
        // assertion would leave comma decimals to later tests.
        try
        {
            CultureInfo.CurrentCulture = Testing.CommaDecimalCulture.Culture;
            Assert.Equal("1.23K", TextUtils.FormatShort(1234));
            Assert.Equal("12.5", TextUtils.FormatShort(12.5));
            Assert.Equal("1.5 K", TextUtils.ShortVeryBigNumber(1500));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData(3605f, false, false, "1:00:05")]
    [InlineData(65f, false, false, "1:05")]
    [InlineData(5f, false, false, "5")]
    [InlineData(90f, true, true, "00:01:30")]
    [InlineData(7322f, false, true, "02:02:02")]
    public void ParseTime(float seconds, bool all, bool full, string expected) =>
        Assert.Equal(expected, TextUtils.ParseTime(seconds, all, full, false));

    /// <summary>
    /// Whole hours are dropped, not folded into minutes: 3725 s is 1:02:05 and gives "02:05". Past
    /// an hour the minutes stay even with both flags off, so 3605 gives "00:05" where 5 gives "5".
    /// </summary>
    [Theory]
    [InlineData(90f, true, true, "01:30")]
    [InlineData(3725f, true, true, "02:05")]
    [InlineData(0f, true, true, "00:00")]
    [InlineData(5f, false, false, "5")]
    [InlineData(5f, true, false, "0:05")]
    [InlineData(3605f, false, false, "00:05")]
    public void ParseTimeWithoutHours(float seconds, bool all, bool full, string expected) =>
        Assert.Equal(expected, TextUtils.ParseTimeWithoutHours(seconds, all, full, false));

    /// <summary>
    /// Hours appear from 3600 s and days from 86400 s. Negative and NaN input read as zero, and
    /// huge input stops at 9999 days instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(245, "04:05")]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    [InlineData(3599.4, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(3 * 86400 + 3723, "3d 01:02:03")]
    [InlineData(double.NaN, "00:00")]
    [InlineData(1e300, "9999d 00:00:00")]
    public void A_countdown_shows_hours_and_days_once_it_is_that_long(double seconds, string expected) =>
        Assert.Equal(expected, TextUtils.ParseCountdown(seconds));

    /// <summary>
    /// Ties go to the even digit: 12.5 tens becomes 12 and 13.5 tens becomes 14.
    /// </summary>
    [Theory]
    [InlineData(12345, 12000)]
    [InlineData(125, 120)]
    [InlineData(135, 140)]
    [InlineData(99, 99)]
    public void Round_keeps_two_significant_digits(double value, double expected) => Assert.Equal(expected, TextUtils.Round(value));

    [Fact]
    public void FormatLong_and_FirstUpper()
    {
        // The fraction is cut off, not rounded, or this would read 1235.
        Assert.Equal("1234", TextUtils.FormatLong(1234.7));
        Assert.Equal("Hello World A", TextUtils.FirstUpper("hello WORLD a"));
    }
}

public class TermTextTests
{
    [Fact]
    public void Terms_translate_fill_their_value_and_a_missing_term_gives_none()
    {
        using var game = new Clearfield.Tests.Support.GameRuntime();
        Assert.Equal("Collect 5", TextUtils.GetSafeTermTranslation("ui_collect", "5"));
        // This term's text has no place for the value, so the 5 is dropped without an error.
        Assert.Equal("Lvl", TextUtils.GetSafeTermTranslation("ui_lvl", "5"));
        Assert.Null(TextUtils.GetSafeTermTranslation("no_such_term", "5"));
        Assert.Null(new CustomTermView { Term = "no_such_term" }.GetLocalizationText());
        Assert.Equal("Lvl", new CustomTermView { Term = "ui_lvl" }.GetLocalizationText());
    }
}

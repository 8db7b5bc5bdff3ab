/*
 * Fixes by example how Utility turns numbers, times, ranks, versions, URLs and grid directions
 * into their text or numeric forms. Most tests call one pure conversion and compare the whole
 * result, so the rows serve as the specification of the edge cases. Money depends on the current
 * culture, so those tests run inside WithCulture, which sets a culture and puts the old one back.
 */
using System.Globalization;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class UtilityFormattingTests
{
    static T WithCulture<T>(string culture, Func<T> run)
    {
        // The culture belongs to the running thread, so it is restored in the finally even when
        // the call throws; otherwise later tests would format differently.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try { return run(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The rows fit this rule: the limit is the number of digits allowed in the whole part, and the
    /// smallest unit that meets it is used. With limit 4, 1234567 becomes 1,234.5K; with limit 3 it
    /// needs the next unit and becomes 1.2M. The decimal is cut, not rounded (19999 gives 19.9K),
    /// and is left out when it is 0 (12045 gives 12K). A limit of 0 turns shortening off.
    /// </summary>
    [Theory]
    [InlineData(12345, 4, true, "12.3K")]
    [InlineData(12345, 4, false, "12K")]
    [InlineData(12045, 4, true, "12K")]
    [InlineData(1234567, 4, true, "1,234.5K")]
    [InlineData(1234567, 3, true, "1.2M")]
    [InlineData(999, 3, true, "999")]
    [InlineData(1000, 4, true, "1,000")]
    [InlineData(10000, 4, true, "10K")]
    [InlineData(19999, 4, true, "19.9K")]
    [InlineData(0, 5, false, "0")]
    [InlineData(1234567890, 1, true, "1.2B")]
    [InlineData(1234567890123, 1, true, "1.2T")]
    [InlineData(1234567890123456, 1, true, "1.2Q")]
    [InlineData(1234567890123456789, 1, true, "1.2S")]
    [InlineData(1234567890123456789, 0, true, "1,234,567,890,123,456,789")]
    [InlineData(-12345, 4, true, "-12.3K")]
    public void Money_is_grouped_or_cut_to_a_unit_with_one_truncated_decimal(long num, int maxLength, bool withDecimal, string expected)
    {
        Assert.Equal(expected, WithCulture("en-US", () => Utility.FormatMoneyString(num, maxLength, withDecimal)));
    }

    /// <summary>
    /// The limit of 9 is above the 7 digits, so the number stays whole and only the grouping sign
    /// varies with the culture.
    /// </summary>
    [Fact]
    public void Money_groups_with_the_locales_separator()
    {
        Assert.Equal("1.234.567", WithCulture("de-DE", () => Utility.FormatMoneyString(1234567, 9, true)));
    }

    /// <summary>
    /// Hours run on past a day: 90061 is 25 * 3600 + 61 and gives 25:01:01. They are padded to two
    /// digits but may take three.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(599, "00:09:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(90061, "25:01:01")]
    public void Format_time_writes_all_hours(int seconds, string expected)
    {
        Assert.Equal(expected, Utility.GetFormatTime(seconds));
    }

    /// <summary>
    /// Here the hours wrap at 24: 90000 is one day of 86400 seconds plus 3600, and gives 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(60, "00:01:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "00:00:00")]
    [InlineData(90000, "01:00:00")]
    public void Seconds_to_time_drops_whole_days(int seconds, string expected)
    {
        Assert.Equal(expected, Utility.SecondsToTime(seconds));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1_000_000_000L)]
    [InlineData(1_719_835_199L)]
    public void Real_time_is_the_local_time_of_the_unix_time(long timeStamp)
    {
        var text = Utility.GetRealTime(timeStamp, "yyyy-MM-dd HH:mm:ss");

        // Reads the text back as local time and converts it to Unix seconds, so the expected value
        // holds whatever time zone the machine uses.
        var local = DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal);
        Assert.Equal(timeStamp, new DateTimeOffset(local).ToUnixTimeSeconds());
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(0, "0th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111st")]
    [InlineData(112, "112nd")]
    [InlineData(113, "113rd")]
    public void Ranks_take_an_english_ordinal_suffix(int rank, string expected)
    {
        Assert.Equal(expected, Utility.getEnRankString(rank));
    }

    [Theory]
    [InlineData("1.2.3", 10203)]
    [InlineData("0.0.1", 1)]
    [InlineData("10.0.0", 100000)]
    [InlineData("2.10.5.7", 21005)]
    public void Version_names_become_codes(string name, int code)
    {
        Assert.Equal(code, Utility.VersionNameToVersionCode(name));
    }

    /// <summary>
    /// Too few parts and parts that are no numbers must fail with the same exception type, so a
    /// caller has one to catch.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("a.b.c")]
    [InlineData("")]
    public void Version_names_without_three_numbers_fail(string name)
    {
        Assert.Throws<FormatException>(() => Utility.VersionNameToVersionCode(name));
    }

    /// <summary>
    /// Stricter than the method's name: signs, spaces and decimals are refused, and so is zero. The
    /// line-break rows matter because $ in a regular expression also matches before a final \n, and
    /// the Arabic digit because \d and char.IsDigit accept it.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("000", false)]
    [InlineData("", false)]
    [InlineData("-1", false)]
    [InlineData("1.5", false)]
    [InlineData(" 1", false)]
    [InlineData("1 ", false)]
    [InlineData("5\n", false)]
    [InlineData("5\r\n", false)]
    [InlineData("٣", false)]
    [InlineData("007", true)]
    [InlineData("10", true)]
    [InlineData("9", true)]
    public void Integers_are_digits_with_one_that_is_not_zero(string text, bool expected)
    {
        Assert.Equal(expected, Utility.IsInteger(text));
    }

    /// <summary>
    /// A space must become %20 and not the + of form encoding; a real plus is written %2B, so the
    /// two cannot be confused.
    /// </summary>
    [Theory]
    [InlineData("To:Orvo Words", "To%3AOrvo%20Words")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("x@y.z", "x%40y.z")]
    [InlineData("é", "%C3%A9")]
    public void Escaped_urls_write_spaces_as_percent_20(string url, string expected)
    {
        Assert.Equal(expected, Utility.MyEscapeURL(url));
    }

    /// <summary>
    /// Top is +1 on y and Right is +1 on x. Side.Null and undefined values such as 42 must give no
    /// movement instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(Side.Top, 0, 1)]
    [InlineData(Side.Bottom, 0, -1)]
    [InlineData(Side.Right, 1, 0)]
    [InlineData(Side.Left, -1, 0)]
    [InlineData(Side.TopRight, 1, 1)]
    [InlineData(Side.TopLeft, -1, 1)]
    [InlineData(Side.BottomRight, 1, -1)]
    [InlineData(Side.BottomLeft, -1, -1)]
    [InlineData(Side.Null, 0, 0)]
    [InlineData((Side)42, 0, 0)]
    public void Sides_are_unit_grid_steps(Side side, int x, int y)
    {
        Assert.Equal(new int2(x, y), Utility.SideOffset(side));
        // The + and - operators have to agree with SideOffset: from (3, 5), adding TopLeft gives
        // (2, 6) and subtracting it gives (4, 4).
        Assert.Equal(new int2(3 + x, 5 + y), new int2(3, 5) + side);
        Assert.Equal(new int2(3 - x, 5 - y), new int2(3, 5) - side);
    }
}

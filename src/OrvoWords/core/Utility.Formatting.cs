using System.Globalization;

namespace OrvoGame;

/// <summary>Shared functions of the framework. This part: number, time and rank formatting.</summary>
public static partial class Utility
{
    static readonly (int Cut, string Suffix)[] MoneyUnits =
    {
        (3, "K"), (6, "M"), (9, "B"), (12, "T"), (15, "Q"), (18, "S"),
    };

    /// <summary>
    /// <paramref name="num"/> grouped with "#,##0" while its plain text fits in <paramref name="maxLength"/>
    /// characters; otherwise cut to K, M, B, T, Q or S with one truncated decimal (shown when
    /// <paramref name="withDecimal"/> and not ".0"). (12345, 4, true) gives 12.3K.
    /// </summary>
    public static string FormatMoneyString(long num, int maxLength, bool withDecimal)
    {
        var text = num.ToString(CultureInfo.InvariantCulture);
        var excess = text.Length - maxLength;
        if (excess <= 0 || excess >= 19) return Group(num);

        var (cut, suffix) = MoneyUnits[(excess - 1) / 3];
        var integerText = text.Substring(0, text.Length - cut);
        var decimalPart = "." + text[text.Length - cut];
        var integerPart = long.TryParse(integerText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)
            ? whole : 0;
        var keepDecimal = withDecimal && decimalPart != ".0";
        return Group(integerPart) + (keepDecimal ? decimalPart : "") + suffix;
    }

    /// <summary>Hours, minutes and seconds of <paramref name="tTime"/> seconds: 3725 gives 01:02:05.</summary>
    public static string GetFormatTime(int tTime)
    {
        var hours = tTime / 3600;
        var rest = tTime % 3600;
        var minutes = rest / 60;
        var seconds = rest % 60;
        return (tTime < 36000 ? "0" : "") + hours.ToString(CultureInfo.InvariantCulture)
            + ":" + (rest < 600 ? "0" : "") + minutes.ToString(CultureInfo.InvariantCulture)
            + ":" + (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The time of day of <paramref name="duration"/> seconds as hh:mm:ss; whole days are dropped.</summary>
    public static string SecondsToTime(int duration)
    {
        var hours = duration / 3600 % 24;
        var minutes = duration / 60 % 60;
        var seconds = duration % 60;
        if (hours > 0) return $"{hours:00}:{minutes:00}:{seconds:00}";
        if (minutes > 0) return $"00:{minutes:00}:{seconds:00}";
        return $"00:00:{seconds:00}";
    }

    /// <summary>A Unix time in the device's time zone, written with the date-time pattern <paramref name="format"/>.</summary>
    public static string GetRealTime(long timeStamp, string format) =>
        DateTimeOffset.FromUnixTimeSeconds(timeStamp).ToLocalTime().ToString(format, CultureInfo.CurrentCulture);

    /// <summary>The rank with its English ordinal suffix: 1st, 2nd, 3rd, 11th, 21st, 111st.</summary>
#pragma warning disable IDE1006 // the game's call sites know it by this name
    public static string getEnRankString(int rank)
    {
        var text = rank.ToString(CultureInfo.InvariantCulture);
        if (rank is 11 or 12 or 13) return text + "th";
        return text + text[^1] switch
        {
            '1' => "st",
            '2' => "nd",
            '3' => "rd",
            _ => "th",
        };
    }
#pragma warning restore IDE1006

    static string Group(long value) => value.ToString("#,##0", CultureInfo.CurrentCulture);
}

/*
 * Guards the shipped language tables against gaps and drift. Table reads a JSON file straight from
 * the repository, and the comparison tests hold each language and the LocalizationKeys constants
 * against the English table. The remaining tests load the same files through TextAssets and
 * LTLocalization, as a lookup does, and compare finished texts word for word. Changing an English
 * text or key can therefore break tests here.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Orvo.Engine.Hosting;
using OrvoGame;
using OrvoWords.Tests.Core;

namespace OrvoWords.Tests.Localization;

/// <summary>The ten text tables in assets/LTLocalization.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// Matches bare numbered placeholders such as {0} or {12}; one with a format, like {0:N2}, does
    /// not match.
    /// </summary>
    static readonly Regex Placeholder = new(@"\{\d+\}");
    // The managers belong to a run: each test has its own.
    readonly HeadlessHost run = new();
    readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        run.Dispose();
    }

    /// <summary>
    /// The enum member's name is the file name, so LanguageType.PT reads PT.json. The existence
    /// check comes first to make a missing file fail with its path.
    /// </summary>
    static Dictionary<string, string> Table(LanguageType language)
    {
        var path = RepoPaths.Of($"assets/LTLocalization/{language}.json");
        Assert.True(File.Exists(path), path);
        return JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    /// <summary>
    /// Repeats are dropped and the rest sorted, because a translation may reorder or repeat
    /// placeholders: "{1} of {0}" and "{0}: {1}, {0}" both give {0}, {1}.
    /// </summary>
    static IEnumerable<string> Placeholders(string text) =>
        Placeholder.Matches(text).Select(m => m.Value).Distinct().OrderBy(p => p);

    /// <summary>
    /// Built from the enum, so a new language is tested as soon as its member exists and needs a
    /// table file from then on.
    /// </summary>
    public static TheoryData<LanguageType> Languages() => new(Enum.GetValues<LanguageType>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_translates_every_english_key_with_the_same_placeholders(LanguageType language)
    {
        var english = Table(LanguageType.EN);
        var table = Table(language);

        // Sorted on both sides, since the order of keys in a file does not matter. Passing this
        // also guarantees that the english[key] lookups below find their key.
        Assert.Equal(english.Keys.OrderBy(k => k), table.Keys.OrderBy(k => k));
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key}");
            Assert.Equal(Placeholders(english[key]), Placeholders(text));
            Assert.Equal(text.Trim(), text);
        }
        if (language != LanguageType.EN)
        {
            // Catches a table that was copied from English and left untranslated, while allowing
            // some texts to be identical. With 50 texts, 40 must differ; 39 would fail.
            var translated = table.Count(t => t.Value != english[t.Key]);
            Assert.True(translated >= table.Count * 0.8, $"{language}: only {translated} of {table.Count} texts differ from English");
        }
    }

    [Fact]
    public void Every_named_key_is_in_the_english_table()
    {
        var english = Table(LanguageType.EN);
        // GetRawConstantValue works only on constants, so each public static field of
        // LocalizationKeys has to be a const string; a static readonly field would make this
        // throw.
        var keys = typeof(LocalizationKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!).ToList();

        // Two constants with the same key fail here with a plain count; the next line then
        // requires constants and English keys to match in both directions.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(english.Keys.OrderBy(k => k), keys.OrderBy(k => k));
        Assert.Equal("1000", LocalizationKeys.QuitQuestion);
    }

    [Fact]
    public void The_shipped_tables_load_through_the_asset_folder()
    {
        LTLocalization.Init("tr-TR", path => TextAssets.LoadFromDirectory(RepoPaths.Of("assets"), path));

        Assert.Equal(LanguageType.TK, LTLocalization.LanguageType);
        Assert.Equal("Oyundan çıkmak istediğine emin misin?", LTLocalization.GetText(LocalizationKeys.QuitQuestion));
    }

    /// <summary>
    /// Wording is compared exactly, double spaces included. The error code is passed as a string
    /// and the other values as integers, so both kinds go through Format.
    /// </summary>
    [Theory]
    [InlineData(LocalizationKeys.ToastReachCashOut, "Almost there. Reach $10 to cash out.", 10)]
    [InlineData(LocalizationKeys.ToastErrorCode, "Something went wrong, error code:1009", "1009")]
    [InlineData(LocalizationKeys.ToastEarnTokens, "Almost there. Earn 5000 Tokens to exchange Amazon Card.", 5000)]
    [InlineData(LocalizationKeys.MoneyNoticeCashLine, "X10  REACH  CASH OUT LIMITATION", 10)]
    [InlineData(LocalizationKeys.AdsLoading, "ads loading 3", 3)]
    public void English_patterns_give_the_games_fixed_wording(string key, string expected, object value)
    {
        LTLocalization.Init("en", path => TextAssets.LoadFromDirectory(RepoPaths.Of("assets"), path));

        Assert.Equal(expected, LTLocalization.Format(key, value));
    }

    [Fact]
    public void The_english_card_line_reads_as_the_notice_shows_it()
    {
        LTLocalization.Init("en", path => TextAssets.LoadFromDirectory(RepoPaths.Of("assets"), path));

        // The second argument is an integer division, giving 1, so the line reads "1$" without
        // decimals.
        Assert.Equal("X1000= 1$ AMAZON CARD", LTLocalization.Format(LocalizationKeys.MoneyNoticeCardLine, 1000, 1000 / 1000));
    }
}

/*
 * Checks how a language is chosen and how its texts are read, from system language name to table
 * to finished string. Tests hand LTLocalization.Init a language name and a lookup built by Tables,
 * so they use small in-memory JSON tables in place of the game's own. Init has to come before
 * GetText or Format, since it decides which table answers. The log recorder lets tests tell a
 * quiet fallback to English from one reported as an error.
 */
using System.Globalization;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using OrvoGame;
using OrvoWords.Tests.Core;

namespace OrvoWords.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    // The localisation and its sources belong to a run: each test has its own.
    readonly HeadlessHost run = new();
    readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        run.Dispose();
    }

    /// <summary>
    /// Answers a table path with its JSON. An unlisted code makes FirstOrDefault return a default
    /// tuple whose Json is null, which is how these tests present a missing table.
    /// </summary>
    static Func<string, string?> Tables(params (string Code, string Json)[] tables) =>
        path => tables.FirstOrDefault(t => LTLocalization.TablePathPrefix + t.Code == path).Json;

    /// <summary>
    /// The Portuguese table lacks only_en on purpose, so that key can be answered only by the
    /// English one.
    /// </summary>
    const string English = "{\"1000\":\"Quit?\",\"greet\":\"Hello\",\"only_en\":\"English only\"}";
    const string Portuguese = "{\"1000\":\"Sair?\",\"greet\":\"Olá\"}";

    [Theory]
    [InlineData("en-US", LanguageType.EN)]
    [InlineData("en_GB.UTF-8", LanguageType.EN)]
    [InlineData("zh-Hans", LanguageType.CN)]
    [InlineData("zh-CN", LanguageType.CN)]
    [InlineData("zh_TW.UTF-8", LanguageType.CN)]
    [InlineData("fr-CA", LanguageType.FR)]
    [InlineData("de_DE@euro", LanguageType.GE)]
    [InlineData("it", LanguageType.IT)]
    [InlineData("ru-RU", LanguageType.RU)]
    [InlineData("es-MX", LanguageType.SP)]
    [InlineData("pt-BR", LanguageType.PT)]
    [InlineData("pt_PT", LanguageType.PT)]
    [InlineData("th-TH", LanguageType.TA)]
    [InlineData("tr_TR.UTF-8", LanguageType.TK)]
    [InlineData("ja-JP", LanguageType.EN)]
    [InlineData("C", LanguageType.EN)]
    [InlineData("POSIX", LanguageType.EN)]
    [InlineData("", LanguageType.EN)]
    public void System_languages_map_to_the_ten_tables(string name, LanguageType expected)
    {
        // Region, encoding and modifier do not change the result: de_DE@euro gives GE just as a
        // plain de would. Names without a table of their own, the empty one included, give EN.
        Assert.Equal(expected, LocalizationLanguage.FromName(name));
    }

    [Fact]
    public void The_chosen_tables_letters_are_handed_to_the_fonts_ahead_of_the_screens()
    {
        LTLocalization.Init("pt-BR", Tables(("PT", Portuguese), ("EN", English)));

        // The á comes only from the Portuguese "Olá" and the Q only from the English "Quit?", so
        // each letter vouches for one table.
        Assert.True(run.Fonts.WasPrepared('á'));
        // The English table stands behind it, so its letters may show too.
        Assert.True(run.Fonts.WasPrepared('Q'));
        // Neither table contains this letter, so the fonts are not simply handed a whole alphabet.
        Assert.False(run.Fonts.WasPrepared('Ж'));
    }

    [Theory]
    [InlineData("fr-FR", "de_DE.UTF-8", "fr-FR")]
    [InlineData("", "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData("", null, "en")]
    public void The_process_culture_wins_and_LANG_stands_in_for_the_invariant_culture(string culture, string? lang, string expected)
    {
        // An empty name yields the invariant culture, which makes the detector look at LANG; with
        // that null as well it answers "en". The name comes back unparsed, and FromName does the
        // mapping.
        var detected = LocalizationLanguage.DetectSystemLanguage(CultureInfo.GetCultureInfo(culture),
            name => name == "LANG" ? lang : null);
        Assert.Equal(expected, detected);
    }

    [Fact]
    public void A_key_missing_from_the_chosen_table_reads_the_english_text()
    {
        LTLocalization.Init("pt-BR", Tables(("EN", English), ("PT", Portuguese)));

        Assert.Equal(LanguageType.PT, LTLocalization.LanguageType);
        Assert.Equal("Sair?", LTLocalization.GetText("1000"));
        Assert.Equal("English only", LTLocalization.GetText("only_en"));
    }

    [Fact]
    public void A_key_in_neither_table_reads_NoDefine_and_the_key()
    {
        LTLocalization.Init("pt-BR", Tables(("EN", English), ("PT", Portuguese)));

        Assert.Equal("[NoDefine]nowhere", LTLocalization.GetText("nowhere"));
        Assert.Equal("[NoDefine]", LTLocalization.GetText(""));
        // Keys are case-sensitive: the tables hold "greet", not "Greet".
        Assert.Equal("[NoDefine]Greet", LTLocalization.GetText("Greet"));
    }

    [Fact]
    public void An_unsupported_language_uses_english_alone()
    {
        LTLocalization.Init("ja-JP", Tables(("EN", English), ("PT", Portuguese)));

        Assert.Equal(LanguageType.EN, LTLocalization.LanguageType);
        Assert.Equal("Hello", LTLocalization.GetText("greet"));
    }

    [Fact]
    public void A_missing_table_of_the_chosen_language_falls_back_to_english()
    {
        LTLocalization.Init("it-IT", Tables(("EN", English)));

        // The chosen language stays IT although the texts are English, and the missing table is
        // not logged as an error.
        Assert.Equal(LanguageType.IT, LTLocalization.LanguageType);
        Assert.Equal("Quit?", LTLocalization.GetText("1000"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// These are all well-formed JSON, but the value of 1000 is not a string. Even a number or a
    /// boolean counts as damage and is not turned into text.
    /// </summary>
    [Theory]
    [InlineData("{\"1000\": [\"not\", \"a text\"]}")]
    [InlineData("{\"1000\": 5}")]
    [InlineData("{\"greet\": \"Olá\", \"1000\": true}")]
    [InlineData("{\"1000\": null}")]
    [InlineData("{\"1000\": {\"text\": \"Sair?\"}}")]
    public void A_damaged_table_is_logged_and_english_used_instead(string damaged)
    {
        LTLocalization.Init("pt-BR", Tables(("EN", English), ("PT", damaged)));

        Assert.Equal("Quit?", LTLocalization.GetText("1000"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("LTLocalization/PT") && m.Contains("damaged"));
    }

    [Fact]
    public void Without_any_table_every_key_reads_NoDefine()
    {
        LTLocalization.Init("pt-BR", Tables());

        Assert.Equal("[NoDefine]1000", LTLocalization.GetText("1000"));
        Assert.Contains("No language table found (neither the system language nor English)", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Without_a_usable_system_font_english_is_chosen()
    {
        // Set before Init, which consults it while choosing the language. Refusing whatever it is
        // asked makes Init settle on English although a Portuguese table is there.
        LTLocalization.SystemFontAvailable = _ => false;
        LTLocalization.Init("pt-BR", Tables(("EN", English), ("PT", Portuguese)));

        Assert.Equal(LanguageType.EN, LTLocalization.LanguageType);
        Assert.Equal("Quit?", LTLocalization.GetText("1000"));
    }

    [Fact]
    public void Texts_that_look_like_dates_or_numbers_stay_as_written()
    {
        // A JSON reader that guesses types could reformat the date or cut "007" down to 7; both
        // must come back character for character.
        LTLocalization.Init("en", Tables(("EN", "{\"d\":\"2020-01-01T00:00:00\",\"n\":\"007\"}")));

        Assert.Equal("2020-01-01T00:00:00", LTLocalization.GetText("d"));
        Assert.Equal("007", LTLocalization.GetText("n"));
    }

    [Fact]
    public void Patterns_are_filled_and_a_broken_pattern_is_shown_as_it_is()
    {
        LTLocalization.Init("en", Tables(("EN", "{\"reach\":\"Reach ${0} now\",\"broken\":\"Reach {0 now\"}")));

        // Only {0} is a placeholder; the dollar sign before it is plain text, so 10 gives "$10".
        Assert.Equal("Reach $10 now", LTLocalization.Format("reach", 10));
        // The unclosed brace makes the pattern unusable, so the raw pattern is shown in place of
        // an exception and the error names the key.
        Assert.Equal("Reach {0 now", LTLocalization.Format("broken", 10));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("broken"));
    }
}

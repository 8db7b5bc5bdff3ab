using System.Globalization;

namespace OrvoGame;

/// <summary>The supported languages; each name is the code of its text table ("LTLocalization/FR").</summary>
public enum LanguageType
{
    EN = 0,
    CN = 1,
    FR = 2,
    GE = 3,
    IT = 4,
    RU = 5,
    SP = 6,
    PT = 7,
    TA = 8,
    TK = 9,
}

/// <summary>Maps the system language to a supported one.</summary>
public static class LocalizationLanguage
{
    /// <summary>
    /// The system language as a culture or locale name: the process UI culture, or, when that is the
    /// invariant culture, the POSIX locale variables (LC_ALL, LC_MESSAGES, LANG).
    /// </summary>
    public static string DetectSystemLanguage() =>
        DetectSystemLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public static string DetectSystemLanguage(CultureInfo uiCulture, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(uiCulture.Name)) return uiCulture.Name;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return "en";
    }

    /// <summary>A language name that <see cref="FromName"/> maps back to <paramref name="language"/>.</summary>
    public static string NameOf(LanguageType language) => language switch
    {
        LanguageType.CN => "zh",
        LanguageType.FR => "fr",
        LanguageType.GE => "de",
        LanguageType.IT => "it",
        LanguageType.RU => "ru",
        LanguageType.SP => "es",
        LanguageType.PT => "pt",
        LanguageType.TA => "th",
        LanguageType.TK => "tr",
        _ => "en",
    };

    /// <summary>
    /// The language of a culture or locale name ("pt-BR", "zh_TW.UTF-8", "de_DE@euro"); every language
    /// without a table of its own, and "C"/"POSIX", give <see cref="LanguageType.EN"/>.
    /// </summary>
    public static LanguageType FromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return LanguageType.EN;
        var end = name.IndexOfAny(new[] { '-', '_', '.', '@' });
        var language = (end < 0 ? name : name.Substring(0, end)).ToLowerInvariant();
        return language switch
        {
            "zh" => LanguageType.CN,
            "fr" => LanguageType.FR,
            "de" => LanguageType.GE,
            "it" => LanguageType.IT,
            "ru" => LanguageType.RU,
            "es" => LanguageType.SP,
            "pt" => LanguageType.PT,
            "th" => LanguageType.TA,
            "tr" => LanguageType.TK,
            _ => LanguageType.EN,
        };
    }
}

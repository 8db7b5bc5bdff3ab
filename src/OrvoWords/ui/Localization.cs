using System.Globalization;
using System.Text.Json;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// Texts by key in the system language, with the English table behind every other language.
/// A key in neither table reads "[NoDefine]" + key.
/// </summary>
public sealed class LTLocalization
{
    public const string TablePathPrefix = "LTLocalization/";
    public const string Undefined = "[NoDefine]";

    public static readonly string[] defaultFontNames =
    {
        "Droid Sans Fallback", "Droid Sans", "Heiti SC", "Helvetica", "华文细黑", "黑体", "宋体", "微软雅黑", "sans-serif",
    };

    // The run's chosen language and tables.
    sealed class Chosen
    {
        public LTLocalization? Localization;
        public LanguageType Language;
    }

    static LTLocalization? mInstance => Service<Chosen>.Value?.Localization;

    // The run's sources of tables, language and fonts (tests replace them for their run).
    sealed class Sources
    {
        public Func<string, string?> TableLoader = TextAssets.Load;
        public Func<string> SystemLanguage = LocalizationLanguage.DetectSystemLanguage;
        public Func<string[], bool> SystemFontAvailable = _ => true;
    }

    static Sources Hooks => Service<Sources>.GetOrAdd(static () => new Sources());

    /// <summary>Where the text tables come from; the host may point it at the engine's resource store.</summary>
    public static Func<string, string?> TableLoader { get => Hooks.TableLoader; set => Hooks.TableLoader = value; }

    /// <summary>The system language name; the process culture or LANG by default.</summary>
    public static Func<string> SystemLanguage { get => Hooks.SystemLanguage; set => Hooks.SystemLanguage = value; }

    /// <summary>Whether one of <see cref="defaultFontNames"/> can be used; without any, English is chosen.</summary>
    public static Func<string[], bool> SystemFontAvailable { get => Hooks.SystemFontAvailable; set => Hooks.SystemFontAvailable = value; }

    public string language = "en";
    public Dictionary<string, string> textData = new();
    public Dictionary<string, string>? defaultTextData = new();

    LTLocalization()
    {
    }

    public static LanguageType LanguageType => Service<Chosen>.Value?.Language ?? default;

    public static bool IsInitialised => mInstance is not null;

    /// <summary>Loads the tables of the player's chosen language, or of the system's when none was chosen.</summary>
    public static void Init() =>
        Init(LanguageChoice.Saved is { } chosen ? LocalizationLanguage.NameOf(chosen) : SystemLanguage(), TableLoader);

    /// <summary>Chooses the language of <paramref name="systemLanguage"/> and loads its table and the English one.</summary>
    public static void Init(string systemLanguage, Func<string, string?> loadTable)
    {
        var localization = new LTLocalization { language = systemLanguage };
        var chosen = SystemFontAvailable(defaultFontNames) ? LocalizationLanguage.FromName(systemLanguage) : LanguageType.EN;

        var primary = chosen == LanguageType.EN ? null : LoadTable(chosen, loadTable);
        var english = LoadTable(LanguageType.EN, loadTable);
        if (primary is not null)
        {
            localization.textData = primary;
            localization.defaultTextData = english ?? new Dictionary<string, string>();
        }
        else
        {
            if (english is null) Log.Error("No language table found (neither the system language nor English)");
            localization.textData = english ?? new Dictionary<string, string>();
            localization.defaultTextData = chosen == LanguageType.EN ? null : new Dictionary<string, string>();
        }

        Service<Chosen>.Value = new Chosen { Localization = localization, Language = chosen };
        PrepareGlyphs(localization);
    }

    // The window's fonts rasterise these letters in the background, before the screens ask for them.
    static void PrepareGlyphs(LTLocalization localization)
    {
        if (EngineRuntime.CurrentOrNull is not { } runtime) return;
        var fonts = runtime.Backend.Fonts;
        fonts.PrepareGlyphs(string.Concat(localization.textData.Values));
        if (localization.defaultTextData is { Count: > 0 } english) fonts.PrepareGlyphs(string.Concat(english.Values));
    }

    public static string GetText(string key)
    {
        if (mInstance is null) Init();
        var localization = mInstance!;
        key ??= "";
        if (localization.textData.TryGetValue(key, out var text)) return text;
        if (localization.defaultTextData is not null && localization.defaultTextData.TryGetValue(key, out text)) return text;
        return Undefined + key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}… filled in (invariant number format).</summary>
    public static string Format(string key, params object[] args)
    {
        var pattern = GetText(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            Log.Error($"Text {key} of {LanguageType} has a broken placeholder: \"{pattern}\"");
            return pattern;
        }
    }

    /// <summary>A table as a dictionary; null when it is missing or damaged (a damaged one is logged).</summary>
    static Dictionary<string, string>? LoadTable(LanguageType language, Func<string, string?> loadTable)
    {
        var path = TablePathPrefix + language;
        var text = loadTable(path);
        if (text is null) return null;
        try
        {
            using var document = TolerantJson.Parse(text);
            var values = document.RootElement;
            if (values.ValueKind == JsonValueKind.Null) throw new JsonException("the table is empty");
            if (values.ValueKind != JsonValueKind.Object) throw new JsonException($"the table is {TolerantJson.Describe(values)}, not an object");
            var texts = new Dictionary<string, string>();
            foreach (var entry in values.EnumerateObject())
            {
                // A number or a list would otherwise be shown as whatever its text form happens to be.
                if (entry.Value.ValueKind != JsonValueKind.String)
                    throw new JsonException($"the value of \"{entry.Name}\" is not a text");
                texts[entry.Name] = entry.Value.GetString()!;
            }
            return texts;
        }
        catch (JsonException e)
        {
            Log.Error($"Text table {path} is damaged and is not used: {e.Message}");
            return null;
        }
    }
}

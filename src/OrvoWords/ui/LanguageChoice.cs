using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// The language the player picked, or none to follow the system's. Kept in the plain preferences as the
/// table's code ("FR"); a change loads the tables again and gives every shown text its new wording.
/// </summary>
public static class LanguageChoice
{
    public const string PrefsKey = "language";

    /// <summary>Each table's language in its own words, in the order of <see cref="LanguageType"/>.</summary>
    static readonly string[] NativeNames =
    {
        "English", "中文", "Français", "Deutsch", "Italiano", "Русский", "Español", "Português", "ไทย", "Türkçe",
    };

    public static int Count => NativeNames.Length;

    public static string NativeName(LanguageType language) => NativeNames[(int)language];

    /// <summary>The saved choice; null follows the system (also when the saved value is not a table's code).</summary>
    public static LanguageType? Saved
    {
        get
        {
            if (!Preferences.IsOpen) return null;
            var code = Preferences.GetString(PrefsKey, "");
            if (code.Length == 0) return null;
            foreach (var language in Enum.GetValues<LanguageType>())
                if (language.ToString() == code) return language;
            Log.Warning($"The saved language \"{code}\" has no table; the system's language is used.");
            return null;
        }
    }

    /// <summary>Saves the choice (null: the system's), loads its table and refreshes the texts on screen.</summary>
    public static void Choose(LanguageType? language)
    {
        Preferences.SetString(PrefsKey, language?.ToString() ?? "");
        LTLocalization.Init();
        OrvoText.RefreshAll();
        Log.Info($"Language: {(language is { } l ? l.ToString() : "the system's")}, showing {LTLocalization.LanguageType}.");
    }

    /// <summary>The choice after <paramref name="current"/> going round: the system's, then each table in order.</summary>
    public static LanguageType? Next(LanguageType? current, int step)
    {
        // Position 0 is the system's language, 1.. the tables.
        int position = current is { } c ? (int)c + 1 : 0;
        int count = Count + 1;
        position = ((position + step) % count + count) % count;
        return position == 0 ? null : (LanguageType)(position - 1);
    }
}

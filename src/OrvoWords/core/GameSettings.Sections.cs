using System.Text.Json;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// Optional sub-objects of the settings file for the desktop stand-ins (what a player sees of an ad or
/// the leaderboard). A missing file or object gives defaults; each value has an ORVO_… override.
/// </summary>
public sealed partial class GameSettings
{
    // Read once per process, like the rest of the file.
    static JsonElement? sectionsFile;
    static bool sectionsRead;

    /// <summary>The named sub-object of the settings file beside the program, or null.</summary>
    public static JsonElement? Section(string name)
    {
        if (!sectionsRead)
        {
            sectionsRead = true;
            sectionsFile = ReadSections(Path.Combine(AppContext.BaseDirectory, FileName));
        }
        return TolerantJson.ObjectMember(sectionsFile, name);
    }

    /// <summary>A top-level member of the settings file beside the program, or null.</summary>
    public static JsonElement? Member(string name)
    {
        Section(name);
        return TolerantJson.Member(sectionsFile, name);
    }

    static JsonElement? ReadSections(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        try { return TolerantJson.ParseObject(File.ReadAllText(filePath)); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: {filePath} could not be read for the stand-in settings: {e.Message}");
            return null;
        }
    }

    /// <summary>A number from the environment variable, else the section's member, else <paramref name="fallback"/>; a bad value is logged.</summary>
    public static double Number(JsonElement? section, string member, string variable, double fallback, Func<string, string?> environment)
    {
        var text = environment(variable);
        if (!string.IsNullOrEmpty(text))
        {
            if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)) return v;
            Log.Warning($"Settings: {variable}=\"{text}\" is not a number; ignored.");
        }
        if (TolerantJson.Member(section, member) is not { } token || TolerantJson.IsNull(token)) return fallback;
        if (token.ValueKind == JsonValueKind.Number && token.TryGetDouble(out var number)) return number;
        Log.Warning($"Settings: \"{member}\" is not a number; ignored.");
        return fallback;
    }

    /// <summary>A yes/no from the environment variable (true/false/1/0), else the section's member, else <paramref name="fallback"/>.</summary>
    public static bool Flag(JsonElement? section, string member, string variable, bool fallback, Func<string, string?> environment)
    {
        var text = environment(variable);
        if (!string.IsNullOrEmpty(text))
        {
            if (text is "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (text is "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
            Log.Warning($"Settings: {variable}=\"{text}\" is not true or false; ignored.");
        }
        if (TolerantJson.Member(section, member) is not { } token || TolerantJson.IsNull(token)) return fallback;
        if (token.ValueKind is JsonValueKind.True or JsonValueKind.False) return token.GetBoolean();
        Log.Warning($"Settings: \"{member}\" is not true or false; ignored.");
        return fallback;
    }

    /// <summary>A text from the environment variable, else the section's member, else <paramref name="fallback"/>.</summary>
    public static string Text(JsonElement? section, string member, string variable, string fallback, Func<string, string?> environment)
    {
        var text = environment(variable);
        if (!string.IsNullOrEmpty(text)) return text;
        return TolerantJson.TextMember(section, member) ?? fallback;
    }
}

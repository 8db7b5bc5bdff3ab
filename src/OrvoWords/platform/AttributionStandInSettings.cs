/*
 * Builds the settings DesktopAttribution runs on and checks them on the way in. FromSettings hands
 * the process environment and the settings section to From, which takes its defaults from a fresh
 * instance, replaces an unusable mode with organic and raises delays that are too small. Points
 * reads the level list separately, because the variable holds it as comma-separated text and the
 * section as a JSON array.
 */
using System.Globalization;
using System.Text.Json;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The desktop attribution stand-in and the milestone settings: the "attribution" sub-object of the
/// settings file, each value overridden by its ORVO_ATTRIBUTION… variable. Mode "organic" answers a
/// short text (not from an ad network), "network:NAME" a JSON answer naming NAME, "none" never answers.
/// </summary>
public sealed class AttributionStandInSettings
{
    public const string SectionName = "attribution";
    public const string Organic = "organic";
    public const string None = "none";
    public const string NetworkPrefix = "network:";

    public string Mode { get; set; } = Organic;
    public double AnswerSeconds { get; set; } = 2;
    public double RetrySeconds { get; set; } = 5;
    public string EventName { get; set; } = "level_milestone";
    public List<int> LevelPoints { get; set; } = new() { 5, 10, 20, 50, 100, 200, 400, 800 };

    /// <summary>The network a "network:NAME" mode names, or null.</summary>
    public string? Network => Mode.StartsWith(NetworkPrefix, StringComparison.Ordinal) ? Mode[NetworkPrefix.Length..] : null;

    public static AttributionStandInSettings FromSettings() => From(Environment.GetEnvironmentVariable, GameSettings.Section(SectionName));

    public static AttributionStandInSettings From(Func<string, string?> environment, JsonElement? section)
    {
        var d = new AttributionStandInSettings();
        var mode = GameSettings.Text(section, "mode", "ORVO_ATTRIBUTION", d.Mode, environment).Trim();
        // The match is case-sensitive and a name must follow the prefix: "network:abc" passes,
        // while "network:" alone (8 characters, the prefix's own length) or "Organic" falls back
        // to organic.
        bool known = mode is Organic or None || (mode.StartsWith(NetworkPrefix, StringComparison.Ordinal) && mode.Length > NetworkPrefix.Length);
        if (!known)
        {
            Log.Warning($"Settings: attribution mode \"{mode}\" is not organic, none or network:NAME; organic is used.");
            mode = Organic;
        }
        // The retry floor is 0.1 rather than 0 because DesktopAttribution posts its empty answer
        // again after each RetrySeconds; AnswerSeconds delays a single answer and may be 0.
        return new AttributionStandInSettings
        {
            Mode = mode,
            AnswerSeconds = Math.Max(0, GameSettings.Number(section, "answerSeconds", "ORVO_ATTRIBUTION_SECONDS", d.AnswerSeconds, environment)),
            RetrySeconds = Math.Max(0.1, GameSettings.Number(section, "retrySeconds", "ORVO_ATTRIBUTION_RETRY_SECONDS", d.RetrySeconds, environment)),
            EventName = GameSettings.Text(section, "eventName", "ORVO_ATTRIBUTION_EVENT", d.EventName, environment),
            LevelPoints = Points(environment("ORVO_ATTRIBUTION_LEVELS"), TolerantJson.Member(section, "levelPoints")) ?? d.LevelPoints,
        };
    }

    // "5,10,20" from the variable, or a JSON array of whole numbers; anything else is logged and ignored.
    static List<int>? Points(string? text, JsonElement? token)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            var list = new List<int>();
            // Empty entries are dropped, so "5,,10" gives 5 and 10, and "," gives an empty list
            // that still replaces the section's.
            foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                {
                    Log.Warning($"Settings: ORVO_ATTRIBUTION_LEVELS=\"{text}\" is not a list of whole numbers; ignored.");
                    // One bad entry discards the whole list, and the null lets control go on to
                    // the section's value.
                    list = null;
                    break;
                }
                list.Add(v);
            }
            if (list != null) return list;
        }
        if (token is not { } value || TolerantJson.IsNull(value)) return null;
        // Every element is checked before any is converted, so GetInt32 cannot throw; one 5.0 or a
        // value beyond int rejects the whole array, and an empty array gives an empty list.
        if (value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(t => TolerantJson.IsWholeNumber(t) && t.TryGetInt32(out _)))
            return value.EnumerateArray().Select(t => t.GetInt32()).ToList();
        Log.Warning("Settings: \"levelPoints\" is not a list of whole numbers; ignored.");
        return null;
    }
}

using System.Text.Json;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The three deployment settings: the game server's base URL, the 17-character signing secret of the
/// server protocol and the 32-character data-table key. They come from "orvo.settings.json" beside the
/// program; the environment variables ORVO_SERVER_URL, ORVO_SIGNING_SECRET and ORVO_TABLE_KEY override
/// each one. A bad value is logged and ignored (the next source is used); <see cref="Problems"/> lists them.
/// </summary>
public sealed partial class GameSettings
{
    public const string FileName = "orvo.settings.json";
    public const string ServerUrlVariable = "ORVO_SERVER_URL";
    public const string SigningSecretVariable = "ORVO_SIGNING_SECRET";
    public const string TableKeyVariable = "ORVO_TABLE_KEY";
    public const int SigningSecretLength = 17;
    public const int TableKeyLength = 32;

    // Read once per process: the program folder and the environment do not change while it runs.
    static GameSettings? current;

    GameSettings(string serverUrl, string signingSecret, string tableKey, IReadOnlyList<string> problems)
    {
        ServerUrl = serverUrl;
        SigningSecret = signingSecret;
        TableKey = tableKey;
        Problems = problems;
    }

    /// <summary>Base URL without a trailing "/", so "/plomet/auth" can be appended.</summary>
    public string ServerUrl { get; }

    public string SigningSecret { get; }

    public string TableKey { get; }

    /// <summary>Every missing or bad value, in words; empty when all three settings are good.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool IsValid => Problems.Count == 0;

    /// <summary>The settings of this run, read on first use from the program folder and the environment.</summary>
    public static GameSettings Current => current ??= Load();

    public static GameSettings Load() =>
        Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable);

    /// <summary>Reads <paramref name="filePath"/> (which may be missing) and applies the overrides of <paramref name="environment"/>.</summary>
    public static GameSettings Load(string filePath, Func<string, string?> environment)
    {
        var problems = new List<string>();
        var file = ReadFile(filePath, problems);

        var serverUrl = Choose("server URL", ServerUrlVariable, environment, TolerantJson.Member(file, "serverUrl"), filePath, CheckServerUrl, problems);
        var secret = Choose("signing secret", SigningSecretVariable, environment, TolerantJson.Member(file, "signingSecret"), filePath,
            v => CheckPrintable(v, SigningSecretLength), problems);
        var key = Choose("data-table key", TableKeyVariable, environment, TolerantJson.Member(file, "tableKey"), filePath,
            v => CheckPrintable(v, TableKeyLength), problems);

        foreach (var problem in problems) Log.Error("Settings: " + problem);
        return new GameSettings(serverUrl.TrimEnd('/'), secret, key, problems);
    }

    static JsonElement? ReadFile(string filePath, List<string> problems)
    {
        // A missing file is fine when the environment gives every value; each missing value is reported.
        if (!File.Exists(filePath)) return null;
        try
        {
            return TolerantJson.ParseObject(File.ReadAllText(filePath));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"{filePath} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The environment value when it is set and good, else the file value when it is good, else "".</summary>
    static string Choose(string what, string variable, Func<string, string?> environment, JsonElement? fileToken,
        string filePath, Func<string, string?> check, List<string> problems)
    {
        var fromEnvironment = environment(variable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            var problem = check(fromEnvironment);
            if (problem is null) return fromEnvironment;
            problems.Add($"{variable} is ignored: the {what} {problem}.");
        }

        if (fileToken is not { } token || TolerantJson.IsNull(token))
        {
            problems.Add($"The {what} is set neither in {filePath} nor in {variable}.");
            return "";
        }
        var fromFile = token.ValueKind == JsonValueKind.String ? token.GetString() : null;
        var fileProblem = fromFile is null ? "is not a text" : check(fromFile);
        if (fileProblem is null) return fromFile!;
        problems.Add($"The {what} in {filePath} is ignored: it {fileProblem}.");
        return "";
    }

    /// <summary>Null for an https address, or plain http on a loopback address (development and tests); else why not.</summary>
    internal static string? CheckServerUrl(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return $"\"{value}\" is not an absolute http or https address";
        // Plain http would carry the session token and the player's data in the clear.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            return $"\"{value}\" uses plain http on a host that is not a loopback address";
        return null;
    }

    static string? CheckPrintable(string value, int length)
    {
        if (value.Length != length) return $"has {value.Length} characters instead of {length}";
        foreach (var c in value)
            if (c < ' ' || c > '~') return "holds a character that is not printable ASCII";
        return null;
    }
}

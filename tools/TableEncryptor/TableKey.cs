/*
 * Finds the table key and checks its form: an explicit key wins, then the environment variable,
 * then the settings file, which is read only when the first two are missing or empty.
 */
using Newtonsoft.Json.Linq;

namespace TableEncryptor;

/// <summary>The data-table key as the game resolves it: ORVO_TABLE_KEY, else "tableKey" of the settings file.</summary>
public static class TableKey
{
    public const int Length = 32;

    public static string Resolve(string? explicitKey, string? settingsFile)
    {
        var key = explicitKey;
        if (string.IsNullOrEmpty(key)) key = Environment.GetEnvironmentVariable("ORVO_TABLE_KEY");
        if (string.IsNullOrEmpty(key) && settingsFile is not null)
            key = (string?)JObject.Parse(File.ReadAllText(settingsFile))["tableKey"];
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("No data-table key: pass --key, set ORVO_TABLE_KEY or give --settings.");
        // Printable ASCII takes one byte per character in UTF-8, so 32 characters make the 32
        // bytes of an AES-256 key.
        if (key.Length != Length || key.Any(c => c < ' ' || c > '~'))
            throw new ArgumentException($"The data-table key must be {Length} printable ASCII characters.");
        return key;
    }
}

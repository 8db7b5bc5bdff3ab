/*
 * Turns the encrypted store's entries into JSON bytes and back, without deciphering or checking a
 * token. Serialize gets each entry's text from the caller's tokenOf, so it needs no knowledge of
 * the entry type. TryParse fills the caller's dictionary and reports through problem, where an
 * empty text means success; the store's constructor turns that into the null that PreferenceFile
 * takes as a good file.
 */
using System.Buffers;
using System.Text.Json;

namespace Orvo.Engine.Storage;

/// <summary>The encrypted store's file: {"format":1,"values":{"&lt;sha-256 hex of key&gt;":"&lt;token&gt;"}}.</summary>
internal static class EncryptedPreferenceFormat
{
    public const int Version = 1;

    public static byte[] Serialize<TEntry>(Dictionary<string, TEntry> entries, Func<TEntry, string> tokenOf)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Version);
            writer.WriteStartObject("values");
            foreach (var (hash, entry) in entries) writer.WriteString(hash, tokenOf(entry));
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // Read only after the writer is disposed, because disposing flushes its last bytes into
        // the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads hashed keys and their tokens; the tokens are checked only when read.</summary>
    public static bool TryParse(byte[] content, Dictionary<string, string> tokens, out string problem)
    {
        // The store passes one dictionary for both the main file and its backup, so tokens of the
        // two must not mix.
        tokens.Clear();
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) problem = "not a JSON object";
            else if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != Version)
                problem = "unknown format";
            else if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                problem = "no values";
            else
            {
                foreach (var entry in values.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                    {
                        problem = "a value is not a string";
                        break;
                    }
                    tokens[entry.Name] = entry.Value.GetString()!;
                }
            }
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
        }
        if (problem.Length == 0) return true;
        // A bad value stops the loop with earlier tokens already added; clearing them means a
        // failed parse hands over none.
        tokens.Clear();
        return false;
    }
}

/*
 * Converts a preference value to the short typed text that the encrypted store enciphers, and
 * back. Encode picks the letter from the value's kind; Decode switches on that letter and parses
 * the rest, so the two must change together. Numbers use the invariant culture on both sides, and
 * arrays travel as JSON through EncodeArray and TryDecodeArray. Malformed text is reported as an
 * Outcome, which the store turns into its warning.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Orvo.Engine.Storage;

/// <summary>
/// The text a value is enciphered from: a type letter, a colon and the value
/// ("i:5", "l:5", "f:0.5", "s:text", "a:[\"x\",\"y\"]"), so the type survives with the value.
/// </summary>
internal static class PreferencePlaintext
{
    /// <summary>
    /// BadArray is kept apart from Unreadable because the store logs a different warning for an
    /// array that does not decode.
    /// </summary>
    public enum Outcome { Ok, Unreadable, BadArray }

    public static string Encode(in PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => "i:" + value.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Long => "l:" + value.Long.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "f:" + value.Float.ToString("R", CultureInfo.InvariantCulture),
        PreferenceKind.String => "s:" + value.Text,
        _ => "a:" + EncodeArray(value.Array!),
    };

    public static Outcome Decode(string text, out PreferenceValue value)
    {
        value = default;
        // The length test guards the index and lets an empty payload through: "s:" is a valid
        // empty string, while "i:" fails later in the number parse.
        if (text.Length < 2 || text[1] != ':') return Outcome.Unreadable;
        var payload = text.AsSpan(2);
        switch (text[0])
        {
            case 'i':
                // Only a leading sign is allowed, so "i:-5" reads as -5, but "i: 5" and the too
                // large "i:2147483648" are unreadable.
                if (!int.TryParse(payload, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                    return Outcome.Unreadable;
                value = PreferenceValue.OfInt(number);
                return Outcome.Ok;
            case 'l':
                if (!long.TryParse(payload, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long wide))
                    return Outcome.Unreadable;
                value = PreferenceValue.OfLong(wide);
                return Outcome.Ok;
            case 'f':
                if (!float.TryParse(payload, NumberStyles.Float, CultureInfo.InvariantCulture, out float real))
                    return Outcome.Unreadable;
                value = PreferenceValue.OfFloat(real);
                return Outcome.Ok;
            case 's':
                // Everything after the first colon is taken as it stands, so "s:a:b" gives "a:b"
                // without any escaping.
                value = PreferenceValue.OfString(text.Substring(2));
                return Outcome.Ok;
            case 'a':
                if (!TryDecodeArray(text.Substring(2), out var array)) return Outcome.BadArray;
                value = PreferenceValue.OfStringArray(array);
                return Outcome.Ok;
            default:
                return Outcome.Unreadable;
        }
    }

    static string EncodeArray(string[] array)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var item in array) writer.WriteStringValue(item);
            writer.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static bool TryDecodeArray(string json, out string[] array)
    {
        array = System.Array.Empty<string>();
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array) return false;
            var items = new string[root.GetArrayLength()];
            int i = 0;
            foreach (var item in root.EnumerateArray())
            {
                // A JSON null is refused too; SetStringArray stores null items as empty texts, so
                // its arrays do not contain any.
                if (item.ValueKind != JsonValueKind.String) return false;
                items[i++] = item.GetString()!;
            }
            // Handed over only once every item has passed, so a failure leaves the caller with the
            // empty array and not a half-filled one.
            array = items;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

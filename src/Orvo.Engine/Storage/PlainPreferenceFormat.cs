/*
 * Converts a dictionary of typed preference values to indented JSON bytes and back. Serialize
 * wraps each value in an object whose single member names its type, so an int 5 and a long 5 stay
 * distinct in the file. TryParse checks the envelope, then passes each entry to TryReadValue,
 * which picks the type from that member name. The first entry refused ends the parse through Fail,
 * which empties the dictionary, so the caller gets the whole file or nothing.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Orvo.Engine.Storage;

/// <summary>
/// The plain store's file: {"format":1,"values":{"key":{"int":5},"key2":{"float":0.5},"key3":{"string":"x"}}}.
/// 64-bit integers are {"long":N}. Floats that JSON cannot hold (NaN, infinities) are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PlainPreferenceFormat
{
    /// <summary>
    /// Written by Serialize and required to match exactly by TryParse, so raising it makes files
    /// already saved fail as "unknown format".
    /// </summary>
    public const int Version = 1;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Version);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber("int", value.Int);
                        break;
                    case PreferenceKind.Long:
                        writer.WriteNumber("long", value.Long);
                        break;
                    case PreferenceKind.Float:
                        // WriteNumber throws on NaN and the infinities, so those go out as text:
                        // 0.5 gives {"float":0.5}, positive infinity {"float":"Infinity"}. The
                        // invariant culture keeps the spelling the same on every machine, as
                        // TryReadValue parses it with that culture.
                        if (float.IsFinite(value.Float)) writer.WriteNumber("float", value.Float);
                        else writer.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("string", value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // The writer must be disposed by now: until it flushes, the closing braces may be missing
        // from the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Fills <paramref name="values"/> from a whole file; any departure from the format is damage.</summary>
    public static bool TryParse(byte[] content, Dictionary<string, PreferenceValue> values, out string problem)
    {
        values.Clear();
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", values, out problem);
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != Version)
                return Fail("unknown format", values, out problem);
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("no values", values, out problem);

            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                    return Fail("bad value for \"" + entry.Name + "\"", values, out problem);
                // A key that occurs twice in the file is no error; the later value replaces the
                // earlier one.
                values[entry.Name] = value;
            }
            problem = "";
            return true;
        }
        catch (JsonException exception)
        {
            return Fail(exception.Message, values, out problem);
        }
    }

    /// <summary>
    /// Returns false with value left at its default when the element does not have the form
    /// Serialize writes: an object with one member, named after a known type and holding a matching
    /// value.
    /// </summary>
    static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        // Counting first rejects {} and ambiguous entries such as {"int":5,"long":6}, where the
        // order of the tests below would otherwise silently decide the type.
        int members = 0;
        foreach (var _ in element.EnumerateObject()) members++;
        if (members != 1) return false;

        if (element.TryGetProperty("int", out var intElement))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for fractions and for values beyond 32 bits, so 2147483648 is refused
            // here but accepted under "long".
            if (intElement.ValueKind != JsonValueKind.Number || !intElement.TryGetInt32(out int number)) return false;
            value = PreferenceValue.OfInt(number);
            return true;
        }
        if (element.TryGetProperty("long", out var longElement))
        {
            if (longElement.ValueKind != JsonValueKind.Number || !longElement.TryGetInt64(out long number)) return false;
            value = PreferenceValue.OfLong(number);
            return true;
        }
        if (element.TryGetProperty("float", out var floatElement))
        {
            float number;
            if (floatElement.ValueKind == JsonValueKind.Number)
            {
                // A number too large for a float, such as 1e999, can come back as infinity instead
                // of failing, hence the finite test.
                if (!floatElement.TryGetSingle(out number) || !float.IsFinite(number)) return false;
            }
            else if (floatElement.ValueKind != JsonValueKind.String ||
                     !float.TryParse(floatElement.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number) ||
                     float.IsFinite(number))
            {
                // Text is accepted only for what a JSON number cannot hold: "NaN" passes, while
                // "0.5" parses to a finite number and is refused.
                return false;
            }
            value = PreferenceValue.OfFloat(number);
            return true;
        }
        if (element.TryGetProperty("string", out var textElement))
        {
            if (textElement.ValueKind != JsonValueKind.String) return false;
            value = PreferenceValue.OfString(textElement.GetString()!);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns false so that TryParse can clear the values, set the reason and leave in one
    /// statement.
    /// </summary>
    static bool Fail(string reason, Dictionary<string, PreferenceValue> values, out string problem)
    {
        values.Clear();
        problem = reason;
        return false;
    }
}

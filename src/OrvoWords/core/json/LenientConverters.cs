/*
 * Reads and writes the numbers, yes/no values and texts of the game's JSON objects, accepting more
 * than one token kind for each. The two serializer contexts list these converters in their
 * options: the floating-point and yes/no ones serve both, while whole numbers and texts have a
 * pair each, one of them strict about or faithful to the spelling. The converters hold no state;
 * whole numbers go through ReadWhole and fractions through ReadReal, with the reader already on
 * the value's token. A value that cannot be converted ends in a JsonException naming the wanted
 * kind, and writing goes straight to the writer or through JsonText.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrvoGame;

/// <summary>
/// The value conversions the game's typed JSON objects have always accepted. An object taken from a
/// parsed document (<see cref="GameJsonContext"/>): a whole-number member also takes a number with a
/// fraction (rounded to even) or a text holding a whole number, a text member a number (its value as text)
/// or yes/no ("True"/"False"). An object read straight from its file (<see cref="GameFileJsonContext"/>,
/// the *FromFile converters): a whole number must be written whole (or as a text), and a text member takes
/// a number or yes/no as written. Both: a yes/no member takes a number (not 0 is yes) or the text true/false.
/// Written values keep the game's text forms (see <see cref="JsonText"/>).
/// </summary>
public static class LenientConverters
{
    /// <summary>
    /// Only builds the exception; the caller throws it. The reader is passed by reference through
    /// all these helpers because it is a mutable struct, and none of them moves it past the current
    /// token.
    /// </summary>
    static JsonException Bad(string what, ref Utf8JsonReader reader) =>
        new($"Error reading {what}. Unexpected token: {Token(ref reader)}.");

    static string Token(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => "String \"" + reader.GetString() + "\"",
        JsonTokenType.Number => "Number " + NumberText(ref reader),
        _ => reader.TokenType.ToString(),
    };

    /// <summary>
    /// The number exactly as spelled in the input, so 1.50 stays "1.50". A token split over several
    /// buffer segments is held in ValueSequence, not in ValueSpan, hence the two sources.
    /// </summary>
    static string NumberText(ref Utf8JsonReader reader) =>
        System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray());

    /// <summary>
    /// Judges the spelling, not the value: 2.0 and 1e3 do not count as whole, though they equal 2
    /// and 1000.
    /// </summary>
    static bool IsWhole(ref Utf8JsonReader reader) => NumberText(ref reader).AsSpan().IndexOfAny('.', 'E', 'e') < 0;

    /// <summary>
    /// Shared by the four whole-number converters. The result lies within min and max, so the int
    /// converters can cast it without loss.
    /// </summary>
    static long ReadWhole(ref Utf8JsonReader reader, long min, long max, string what, bool fromFile = false)
    {
        switch (reader.TokenType)
        {
            // Must stay ahead of the other number cases: without it a file's 2.0 or 2.5 would
            // reach the rounding case and be accepted.
            case JsonTokenType.Number when fromFile && !IsWhole(ref reader):
                throw new JsonException($"Input string '{NumberText(ref reader)}' is not a valid {what}.");
            case JsonTokenType.Number when IsWhole(ref reader):
                // A number too big for a long fails TryGetInt64 and gets the same range error as
                // one outside the bounds, such as 3000000000 for an int.
                if (reader.TryGetInt64(out var whole) && whole >= min && whole <= max) return whole;
                throw new JsonException($"Error reading {what}. {NumberText(ref reader)} is out of range.");
            // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4, and 1e3 gives 1000. The
            // range is checked after rounding, so 2147483647.4 still fits an int.
            case JsonTokenType.Number:
                var real = Math.Round(reader.GetDouble(), MidpointRounding.ToEven);
                if (real >= min && real <= max) return (long)real;
                throw new JsonException($"Error reading {what}. {NumberText(ref reader)} is out of range.");
            case JsonTokenType.String:
                // A sign and surrounding spaces are allowed, but "2.0" and an empty text are
                // refused; unlike a number token, a text is not rounded in either mode.
                if (long.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed >= min && parsed <= max)
                    return parsed;
                throw new JsonException($"Could not convert string to {what}: {reader.GetString()}.");
            // A JSON null also ends here, since the serializer hands null to converters of
            // non-nullable value types.
            default:
                throw Bad(what, ref reader);
        }
    }

    public sealed class Int32 : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            (int)ReadWhole(ref reader, int.MinValue, int.MaxValue, "integer");

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public sealed class Int32FromFile : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            (int)ReadWhole(ref reader, int.MinValue, int.MaxValue, "integer", fromFile: true);

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public sealed class Int64FromFile : JsonConverter<long>
    {
        public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadWhole(ref reader, long.MinValue, long.MaxValue, "integer", fromFile: true);

        public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public sealed class Int64 : JsonConverter<long>
    {
        public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadWhole(ref reader, long.MinValue, long.MaxValue, "integer");

        public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>
    /// Reads as a double and then narrows, so a value beyond float's range becomes infinity rather
    /// than an error.
    /// </summary>
    public sealed class Single : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            (float)ReadReal(ref reader);

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => JsonText.WriteNumber(writer, value);
    }

    public sealed class Double : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadReal(ref reader);

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => JsonText.WriteNumber(writer, value);
    }

    static double ReadReal(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetDouble();
        // The comma is a group separator, not a decimal point: "1,234.5" gives 1234.5 and "1,5"
        // gives 15. The texts "NaN" and "Infinity" parse too, which lets values that
        // JsonText.WriteNumber writes as texts be read back.
        if (reader.TokenType == JsonTokenType.String
            && double.TryParse(reader.GetString(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        throw Bad("double", ref reader);
    }

    public sealed class Boolean : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True: return true;
                case JsonTokenType.False: return false;
                case JsonTokenType.Number: return reader.GetDouble() != 0;
                // Case and surrounding spaces do not matter, so "TRUE" is accepted; a text such as
                // "1" or "yes" fails the guard and falls to the error below.
                case JsonTokenType.String when bool.TryParse(reader.GetString(), out var parsed): return parsed;
                default: throw Bad("boolean", ref reader);
            }
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    /// <summary>
    /// A JSON null does not reach Read: for a reference type the serializer sets the member to null
    /// itself.
    /// </summary>
    public sealed class Text : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String: return reader.GetString();
                // A whole number too big for a long fails this guard and is turned into text as a
                // double by the next case, losing digits beyond a double's precision.
                case JsonTokenType.Number when IsWhole(ref reader) && reader.TryGetInt64(out var whole): return whole.ToString(CultureInfo.InvariantCulture);
                // The spelling is lost here: 1.50 becomes "1.5" and 2.0 becomes "2".
                case JsonTokenType.Number: return reader.GetDouble().ToString(CultureInfo.InvariantCulture);
                case JsonTokenType.True: return "True";
                case JsonTokenType.False: return "False";
                default: throw Bad("string", ref reader);
            }
        }

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => JsonText.WriteText(writer, value);
    }

    /// <summary>
    /// Keeps the input's spelling where Text normalises it: 1.50 stays "1.50", a long run of digits
    /// stays whole, and true gives "true" instead of "True".
    /// </summary>
    public sealed class TextFromFile : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => NumberText(ref reader),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => throw Bad("string", ref reader),
        };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => JsonText.WriteText(writer, value);
    }
}

using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OrvoGame;

/// <summary>
/// How the game writes JSON text, kept byte for byte as its files have always been written: texts escape
/// only what JSON needs (quote, backslash, control characters) plus U+0085, U+2028 and U+2029, letters
/// outside ASCII stay as they are, and a whole-valued float keeps its ".0".
/// </summary>
public static class JsonText
{
    // Only the property names go through the writer's own escaping; the game's names are plain ASCII.
    static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonWriterOptions Indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true, NewLine = Environment.NewLine };

    /// <summary>The JSON text <paramref name="write"/> produces, on one line or indented by two spaces.</summary>
    public static string Write(Action<Utf8JsonWriter> write, bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, indented ? Indented : Compact)) write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes a text value (or null) with the game's escaping. An indented writer lays out only its own
    /// values, so there the writer escapes: the same text for every printable character; a control
    /// character other than \n \r \t \b \f would get capital hex digits, and DEL an escape.
    /// </summary>
    public static void WriteText(Utf8JsonWriter writer, string? value)
    {
        if (value == null) writer.WriteNullValue();
        else if (writer.Options.Indented) writer.WriteStringValue(value);
        else writer.WriteRawValue(Quote(value), skipInputValidation: true);
    }

    /// <summary>
    /// Writes a float as the shortest text that reads back to it, with ".0" when it is whole (an indented
    /// writer, laying out only its own values, writes it without).
    /// </summary>
    public static void WriteNumber(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value) && writer.Options.Indented) writer.WriteNumberValue(value);
        else if (float.IsFinite(value)) writer.WriteRawValue(Number(value.ToString("R", CultureInfo.InvariantCulture)), skipInputValidation: true);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes a double the same way as <see cref="WriteNumber(Utf8JsonWriter, float)"/>.</summary>
    public static void WriteNumber(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value) && writer.Options.Indented) writer.WriteNumberValue(value);
        else if (double.IsFinite(value)) writer.WriteRawValue(Number(value.ToString("R", CultureInfo.InvariantCulture)), skipInputValidation: true);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    // A whole value keeps a fraction so that readers still see a number with a fraction.
    static string Number(string text) => text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";

    /// <summary>
    /// <paramref name="value"/> as a double-quoted JSON text. A lone surrogate, which UTF-8 cannot hold,
    /// becomes U+FFFD, as writing the file in UTF-8 always made of it.
    /// </summary>
    public static string Quote(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ' || c is '\u0085' or '\u2028' or '\u2029')
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                        text.Append(c).Append(value[++i]);
                    else if (char.IsSurrogate(c))
                        text.Append('\uFFFD');
                    else
                        text.Append(c);
                    break;
            }
        }
        return text.Append('"').ToString();
    }
}

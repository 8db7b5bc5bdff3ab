/*
 * Builds one JSON text in a StringBuilder through chained calls, each returning the same writer.
 * The needComma flag carries the state between them: an opening bracket clears it, a finished
 * value or closing bracket sets it, and Separate reads it before the next item. The caller pairs
 * each Begin with its End and calls ToString last.
 */
using System.Globalization;
using System.Text;

namespace OrvoWords.Protocol.Json;

/// <summary>
/// Writes compact JSON text member by member, so the bytes are exactly the ones both sides expect:
/// no white space, strings escaped only where JSON needs it, unset strings as null.
/// </summary>
public sealed class CompactJsonWriter
{
    readonly StringBuilder text = new();
    /// <summary>
    /// True when the current object or array already holds an item, so the next one needs a comma
    /// in front.
    /// </summary>
    bool needComma;

    /// <summary>
    /// Separate runs first for objects inside an array: the first follows "[" with no comma, the
    /// second gives "},{".
    /// </summary>
    public CompactJsonWriter BeginObject() { Separate(); text.Append('{'); needComma = false; return this; }
    public CompactJsonWriter EndObject() { text.Append('}'); needComma = true; return this; }
    public CompactJsonWriter BeginArray(string name) { Key(name); text.Append('['); needComma = false; return this; }
    public CompactJsonWriter EndArray() { text.Append(']'); needComma = true; return this; }

    public CompactJsonWriter String(string name, string? value)
    {
        Key(name);
        if (value is null) text.Append("null");
        else AppendString(text, value);
        needComma = true;
        return this;
    }

    public CompactJsonWriter Int(string name, int value)
    {
        Key(name);
        text.Append(value.ToString(CultureInfo.InvariantCulture));
        needComma = true;
        return this;
    }

    /// <summary>The shortest text that reads back as the same 32-bit value; whole values get ".0".</summary>
    public CompactJsonWriter Float(string name, float value)
    {
        // Checked before Key, so a refused value leaves no dangling name in the text.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, "JSON has no form for NaN or infinity.");
        Key(name);
        AppendNumber(value.ToString("R", CultureInfo.InvariantCulture));
        needComma = true;
        return this;
    }

    public CompactJsonWriter Double(string name, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(name, "JSON has no form for NaN or infinity.");
        Key(name);
        AppendNumber(value.ToString("R", CultureInfo.InvariantCulture));
        needComma = true;
        return this;
    }

    /// <summary>UTC, ISO 8601 to the second ("2026-01-31T09:05:00Z"); null when unset.</summary>
    public CompactJsonWriter Time(string name, DateTime? value)
    {
        if (value is null) return String(name, null);
        // Only Local times are shifted. An Unspecified time is written as it stands and so counts
        // as UTC. Fractions of a second are cut, not rounded.
        DateTime utc = value.Value.Kind == DateTimeKind.Local ? value.Value.ToUniversalTime() : value.Value;
        return String(name, utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
    }

    public override string ToString() => text.ToString();

    /// <summary>
    /// Keeps a fraction or exponent in the text: "3" becomes "3.0", while "2.5" and "1E+20" stay as
    /// they are.
    /// </summary>
    void AppendNumber(string number)
    {
        text.Append(number);
        if (number.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text.Append(".0");
    }

    void Key(string name)
    {
        Separate();
        AppendString(text, name);
        text.Append(':');
    }

    void Separate()
    {
        if (needComma) text.Append(',');
    }

    static void AppendString(StringBuilder to, string value)
    {
        to.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': to.Append("\\\""); break;
                case '\\': to.Append("\\\\"); break;
                case '\n': to.Append("\\n"); break;
                case '\r': to.Append("\\r"); break;
                case '\t': to.Append("\\t"); break;
                case '\b': to.Append("\\b"); break;
                case '\f': to.Append("\\f"); break;
                default:
                    if (c < 0x20) to.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else to.Append(c);
                    break;
            }
        }
        to.Append('"');
    }
}

/*
 * Compares the output of JsonText with that of Newtonsoft.Json, character by character and number
 * by number, and checks how its values fit into a System.Text.Json writer. Quote is called
 * directly, while WriteText and WriteNumber run inside JsonText.Write, which supplies the writer
 * and returns the finished text.
 */
using System.Globalization;
using OrvoGame;

namespace OrvoWords.Tests.Core;

/// <summary>
/// The game writes texts and numbers exactly as its files have always held them. The reference is the
/// library the earlier files were written with, over every UTF-16 code unit and a table of floats.
/// </summary>
public sealed class JsonTextTests
{
    [Fact]
    public void Every_character_is_quoted_as_before()
    {
        var differ = new List<string>();
        // The counter is an int because a char could never exceed 0xFFFF, and the loop would not
        // end.
        for (int c = 0; c <= 0xFFFF; c++)
        {
            // Half a surrogate pair is not a character; the next test covers it, and the emoji
            // below covers a whole pair.
            if (char.IsSurrogate((char)c)) continue;
            var text = "a" + (char)c + "b";
            if (JsonText.Quote(text) != Newtonsoft.Json.JsonConvert.ToString(text)) differ.Add(c.ToString("X4", CultureInfo.InvariantCulture));
        }
        Assert.Empty(differ);
        Assert.Equal(Newtonsoft.Json.JsonConvert.ToString("😀 pair"), JsonText.Quote("😀 pair"));
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character_as_a_utf8_file_held_it()
    {
        // Covers a high half followed by a letter and a low half at the end of the text.
        Assert.Equal("\"a\uFFFDb\uFFFD\"", JsonText.Quote("a\uD800b\uDC00"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    [InlineData(12.34f)]
    [InlineData(0.1f)]
    [InlineData(-3f)]
    [InlineData(1e20f)]
    [InlineData(1.17549435e-38f)]
    [InlineData(123456789f)]
    [InlineData(9999999.99f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_is_written_as_before(float value)
    {
        var written = JsonText.Write(w => JsonText.WriteNumber(w, value));
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(value), written);
        // Widening exposes digits the float hides: 0.1f becomes 0.10000000149011612 as a double,
        // so the two overloads must format differently.
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject((double)value), JsonText.Write(w => JsonText.WriteNumber(w, (double)value)));
    }

    [Fact]
    public void Values_in_an_indented_list_are_laid_out_as_the_writer_lays_out_its_own()
    {
        var written = JsonText.Write(w =>
        {
            w.WriteStartObject();
            w.WritePropertyName("t");
            // The default escaping of System.Text.Json would encode the ë, the apostrophe and the
            // angle brackets; here only the double quotes gain a backslash.
            JsonText.WriteText(w, "Zoë \"O'Brien\" <b>");
            w.WriteStartArray("a");
            // Mixing texts, a null and a number shows that commas and indentation stay right
            // between values of different kinds.
            JsonText.WriteText(w, "x");
            JsonText.WriteText(w, null);
            JsonText.WriteNumber(w, 1.5f);
            JsonText.WriteText(w, "y");
            w.WriteEndArray();
            w.WriteEndObject();
        }, indented: true);

        var nl = Environment.NewLine;
        Assert.Equal("{" + nl + "  \"t\": \"Zoë \\\"O'Brien\\\" <b>\"," + nl + "  \"a\": [" + nl + "    \"x\"," + nl + "    null," + nl + "    1.5," + nl + "    \"y\"" + nl + "  ]" + nl + "}",
            written);
    }
}

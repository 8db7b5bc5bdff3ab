using System.IO.Compression;
using System.Text;

namespace LevelGen.Definitions;

/// <summary>
/// The game's definitions file: UTF-8 text, one word a line in ordinal order, deflated (zlib framing,
/// which has no time stamp or system byte, so the same text gives the same bytes on every machine).
/// A line is "word", then either "=lemma" (a form of a word that has its own line) or one or two
/// "part TAB gloss" pairs, parts written n, v, a, r. The first line names the format and the count.
/// </summary>
public static class DefinitionsAsset
{
    public const string Header = "orvo-definitions 1";

    public static string Render(IEnumerable<WordDefinition> definitions)
    {
        List<WordDefinition> sorted = [.. definitions.OrderBy(d => d.Word, StringComparer.Ordinal)];
        var text = new StringBuilder();
        text.Append(Header).Append('\t').Append(sorted.Count).Append('\n');
        foreach (WordDefinition d in sorted)
        {
            text.Append(d.Word);
            if (d.BaseForm is not null)
            {
                text.Append("\t=").Append(d.BaseForm);
            }
            else
            {
                foreach (ShortSense s in d.Senses)
                {
                    text.Append('\t').Append(PartLetter(s.Part)).Append('\t').Append(s.Gloss);
                }
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    public static byte[] Encode(string text)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(new UTF8Encoding(false).GetBytes(text));
        }

        return packed.ToArray();
    }

    public static string Decode(byte[] bytes)
    {
        using var z = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var reader = new StreamReader(z, new UTF8Encoding(false));
        return reader.ReadToEnd();
    }

    public static char PartLetter(PartOfSpeech pos) => pos switch
    {
        PartOfSpeech.Noun => 'n',
        PartOfSpeech.Verb => 'v',
        PartOfSpeech.Adjective => 'a',
        _ => 'r',
    };
}

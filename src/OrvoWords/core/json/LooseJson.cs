using System.Text;

namespace OrvoGame;

/// <summary>
/// Turns the looser JSON the game's files have always been allowed to hold into plain JSON: a
/// single-quoted text (as the storage string is written) becomes double-quoted, the escape \' a plain
/// quote, and a bare NaN, Infinity or -Infinity the text of that name (every reader refuses it as a
/// number as it always did). Comments are copied as they stand; nothing else changes.
/// </summary>
public static class LooseJson
{
    public static string ToPlain(string json)
    {
        if (json.IndexOf('\'') < 0 && !json.Contains("NaN", StringComparison.Ordinal) && !json.Contains("Infinity", StringComparison.Ordinal))
            return json;
        var text = new StringBuilder(json.Length + 8);
        int i = 0;
        while (i < json.Length)
        {
            char c = json[i];
            if (c is '\'' or '"') i = CopyText(json, i, text);
            else if (c == '/' && i + 1 < json.Length && json[i + 1] is '/' or '*') i = CopyComment(json, i, text);
            else if (BareWord(json, i) is { } word)
            {
                text.Append('"').Append(word).Append('"');
                i += word.Length;
            }
            else
            {
                text.Append(c);
                i++;
            }
        }
        return text.ToString();
    }

    static readonly string[] BareWords = { "NaN", "Infinity", "-Infinity" };

    static string? BareWord(string json, int at)
    {
        foreach (var word in BareWords)
            if (string.CompareOrdinal(json, at, word, 0, word.Length) == 0
                && (at + word.Length == json.Length || !char.IsLetterOrDigit(json[at + word.Length])))
                return word;
        return null;
    }

    // Copies the text starting at its opening quote; returns the index after its closing quote.
    static int CopyText(string json, int start, StringBuilder text)
    {
        char quote = json[start];
        text.Append('"');
        int i = start + 1;
        while (i < json.Length)
        {
            char c = json[i++];
            if (c == '\\' && i < json.Length)
            {
                char next = json[i++];
                if (next == '\'') text.Append('\'');
                else text.Append(c).Append(next);
            }
            else if (c == quote)
            {
                text.Append('"');
                return i;
            }
            else if (c == '"') text.Append("\\\"");
            else text.Append(c);
        }
        return i;
    }

    static int CopyComment(string json, int start, StringBuilder text)
    {
        bool line = json[start + 1] == '/';
        int end = line ? json.IndexOf('\n', start + 2) : json.IndexOf("*/", start + 2, StringComparison.Ordinal);
        end = end < 0 ? json.Length : line ? end : end + 2;
        text.Append(json, start, end - start);
        return end;
    }
}

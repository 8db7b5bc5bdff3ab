using System.Text;

namespace LevelGen.Definitions;

/// <summary>Turns a database gloss into the card's short text: the definition without its examples, cut at a clause.</summary>
public static class GlossText
{
    public static string Shorten(string gloss, int maxLength)
    {
        // "definition; "an example"; "another"" → the definition.
        int quote = gloss.IndexOf('"');
        string text = (quote >= 0 ? gloss[..quote] : gloss).Trim().TrimEnd(';', ',', ':').Trim();
        text = CollapseSpaces(text);
        if (text.Length <= maxLength)
        {
            return text;
        }

        // Whole clauses first ("a; b; c" → "a; b"), then whole words with an ellipsis.
        string[] clauses = text.Split("; ");
        var kept = new StringBuilder(clauses[0]);
        for (int i = 1; i < clauses.Length && kept.Length + 2 + clauses[i].Length <= maxLength; i++)
        {
            kept.Append("; ").Append(clauses[i]);
        }

        if (kept.Length <= maxLength)
        {
            return kept.ToString();
        }

        int cut = text.LastIndexOf(' ', maxLength - 1);
        return text[..(cut > 0 ? cut : maxLength - 1)].TrimEnd(',', ';', ':', ' ', '(') + "…";
    }

    /// <summary>The a–z words of a text, lower case.</summary>
    public static IEnumerable<string> Words(string text)
    {
        int start = -1;
        for (int i = 0; i <= text.Length; i++)
        {
            bool letter = i < text.Length && char.IsAsciiLetter(text[i]);
            if (letter && start < 0)
            {
                start = i;
            }
            else if (!letter && start >= 0)
            {
                yield return text[start..i].ToLowerInvariant();
                start = -1;
            }
        }
    }

    private static string CollapseSpaces(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c == ' ' && b.Length > 0 && b[^1] == ' ')
            {
                continue;
            }

            b.Append(c == '\t' ? ' ' : c);
        }

        return b.ToString();
    }
}

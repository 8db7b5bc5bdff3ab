using System.Text;

namespace OrvoGame;

/// <summary>
/// Turns JSON whose texts may be single-quoted (as the storage string is written) into plain JSON:
/// a single-quoted text becomes double-quoted, and the escape \' a plain quote. Nothing else changes.
/// </summary>
public static class SingleQuotes
{
    public static string ToDoubleQuotes(string json)
    {
        if (json.IndexOf('\'') < 0) return json;
        var text = new StringBuilder(json.Length + 8);
        char quote = '\0';
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (quote == '\0')
            {
                if (c is '\'' or '"')
                {
                    quote = c;
                    text.Append('"');
                }
                else text.Append(c);
                continue;
            }
            if (c == '\\' && i + 1 < json.Length)
            {
                char next = json[++i];
                if (next == '\'') text.Append('\'');
                else text.Append(c).Append(next);
            }
            else if (c == quote)
            {
                quote = '\0';
                text.Append('"');
            }
            else if (c == '"') text.Append("\\\"");
            else text.Append(c);
        }
        return text.ToString();
    }
}

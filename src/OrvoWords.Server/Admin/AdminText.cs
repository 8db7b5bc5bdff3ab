using System.Globalization;
using System.Text;

namespace OrvoWords.Server.Admin;

/// <summary>Text typed by players, made safe for an operator's terminal: no control or direction characters.</summary>
public static class AdminText
{
    public static string Escape(string? text)
    {
        // Null prints as a dash, exactly as a typed dash does.
        if (text is null) return "-";
        var safe = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            // A character outside the basic plane arrives as two surrogate halves, so one emoji
            // prints as two escapes.
            UnicodeCategory kind = char.GetUnicodeCategory(c);
            if (c == '\\') safe.Append("\\\\");
            else if (char.IsControl(c) || kind is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                     or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned)
                safe.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else safe.Append(c);
        }
        return safe.ToString();
    }
}

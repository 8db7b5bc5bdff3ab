namespace Orvo.Engine.UI;

/// <summary>Which characters a text field accepts.</summary>
public static class InputFieldContent
{
    const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>Whether <paramref name="c"/> may be inserted at <paramref name="index"/> of <paramref name="text"/>.</summary>
    public static bool Accepts(InputField.ContentType type, string text, int index, char c)
    {
        if (char.IsControl(c)) return false;
        switch (type)
        {
            case InputField.ContentType.IntegerNumber:
                if (c == '-') return index == 0 && !text.Contains('-');
                return c is >= '0' and <= '9';
            case InputField.ContentType.EmailAddress:
                if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') return true;
                if (c == '@') return !text.Contains('@');
                if (c == '.')
                {
                    // No dot first and no two dots in a row.
                    if (index == 0) return false;
                    if (text[index - 1] == '.') return false;
                    return index >= text.Length || text[index] != '.';
                }
                return EmailSymbols.Contains(c);
            default:
                return true;
        }
    }
}

namespace OrvoWords.Protocol.Addresses;

/// <summary>
/// The forms a payout address may take, the same for the game (which tells the player) and the server
/// (which refuses): a plain e-mail address, or for the cash payout also a phone number.
/// </summary>
public static class PayoutAddressForm
{
    public const int MaxLength = 254;
    const int MinPhoneDigits = 7, MaxPhoneDigits = 15;

    /// <summary>One "@" with a name before it and a dotted domain after it; no white space, control characters or <c>&lt;&gt;",;</c>.</summary>
    public static bool IsEmail(string address)
    {
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        string domain = address[(at + 1)..];
        int dot = domain.LastIndexOf('.');
        if (dot <= 0 || dot == domain.Length - 1 || domain.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>' or '"' or ',' or ';') return false;
        }
        return true;
    }

    /// <summary>
    /// "+" and the digits of an optional "+" then 7 to 15 digits grouped by spaces, dashes, dots or brackets,
    /// so one number written two ways compares equal; null when it is not such a number.
    /// </summary>
    public static string? PhoneDigits(string address)
    {
        var digits = new System.Text.StringBuilder("+");
        for (int i = 0; i < address.Length; i++)
        {
            char c = address[i];
            if (c is >= '0' and <= '9') digits.Append(c);
            else if (c == '+' && i == 0) continue;
            else if (c is not (' ' or '-' or '.' or '(' or ')')) return null;
        }
        int count = digits.Length - 1;
        return count is >= MinPhoneDigits and <= MaxPhoneDigits ? digits.ToString() : null;
    }
}

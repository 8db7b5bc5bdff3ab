namespace OrvoWords.Server.Game;

/// <summary>
/// The payout address a player types: a plain e-mail-like address, compared case-insensitively, or for the
/// cash payout also a phone number (PayPal accepts either), compared by its digits.
/// </summary>
public static class PayoutAddress
{
    const int MaxLength = 254;
    const int MinPhoneDigits = 7, MaxPhoneDigits = 15;

    /// <summary>The address in its compared form, or null when it is not a usable address.</summary>
    public static string? Normalise(string? typed, bool allowPhone = false)
    {
        if (typed is null) return null;
        string address = typed.Trim();
        if (address.Length is 0 or > MaxLength) return null;
        if (allowPhone && Phone(address) is { } phone) return phone;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return null;
        string domain = address[(at + 1)..];
        int dot = domain.LastIndexOf('.');
        if (dot <= 0 || dot == domain.Length - 1 || domain.Contains("..", StringComparison.Ordinal)) return null;
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>' or '"' or ',' or ';') return null;
        }
        return address.ToLowerInvariant();
    }

    /// <summary>"+" and the digits of an optional "+" then 7 to 15 digits grouped by spaces, dashes, dots or brackets; else null.</summary>
    static string? Phone(string address)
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

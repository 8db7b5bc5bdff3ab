namespace OrvoGame;

/// <summary>
/// The address a player types for a payout, trimmed and checked before anything is sent: not empty, at
/// most 254 characters, no control characters; an e-mail form for a gift card, an e-mail or a phone
/// number for the cash payout.
/// </summary>
public static class PayoutAddressRule
{
    public const int MaxLength = 254;
    const int MinPhoneDigits = 7, MaxPhoneDigits = 15;

    public enum Problem { None, Empty, TooLong, ControlCharacter, NotEmail, NotEmailOrPhone }

    /// <summary>The trimmed address in <paramref name="address"/>, and what is wrong with it.</summary>
    public static Problem Check(string? typed, bool isCash, out string address)
    {
        address = (typed ?? "").Trim();
        if (address.Length == 0) return Problem.Empty;
        if (address.Length > MaxLength) return Problem.TooLong;
        foreach (var c in address)
            if (char.IsControl(c)) return Problem.ControlCharacter;
        if (IsEmail(address)) return Problem.None;
        if (isCash) return IsPhone(address) ? Problem.None : Problem.NotEmailOrPhone;
        return Problem.NotEmail;
    }

    /// <summary>One "@" with a name before it and a dotted domain after it; no spaces or list separators.</summary>
    public static bool IsEmail(string address)
    {
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        var domain = address[(at + 1)..];
        int dot = domain.LastIndexOf('.');
        if (dot <= 0 || dot == domain.Length - 1 || domain.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in address)
            if (char.IsWhiteSpace(c) || c is '<' or '>' or '"' or ',' or ';') return false;
        return true;
    }

    /// <summary>An optional leading "+", then 7 to 15 digits, which may be grouped by spaces, dashes, dots or brackets.</summary>
    public static bool IsPhone(string address)
    {
        int digits = 0;
        for (int i = 0; i < address.Length; i++)
        {
            char c = address[i];
            if (c is >= '0' and <= '9') digits++;
            else if (c == '+' && i == 0) continue;
            else if (c is not (' ' or '-' or '.' or '(' or ')')) return false;
        }
        return digits is >= MinPhoneDigits and <= MaxPhoneDigits;
    }

    /// <summary>The localisation key of the message for a problem.</summary>
    public static string MessageKey(Problem problem) => problem switch
    {
        Problem.Empty => LocalizationKeys.AddressEmpty,
        Problem.TooLong => LocalizationKeys.AddressTooLong,
        Problem.ControlCharacter => LocalizationKeys.AddressBadCharacter,
        Problem.NotEmail => LocalizationKeys.AddressNotEmail,
        _ => LocalizationKeys.AddressNotEmailOrPhone,
    };
}

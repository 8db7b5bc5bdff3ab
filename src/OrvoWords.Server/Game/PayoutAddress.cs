namespace OrvoWords.Server.Game;

/// <summary>The payout address a player types: a plain e-mail-like address, compared case-insensitively.</summary>
public static class PayoutAddress
{
    const int MaxLength = 254;

    /// <summary>The address in its compared form, or null when it is not a usable address.</summary>
    public static string? Normalise(string? typed)
    {
        if (typed is null) return null;
        string address = typed.Trim();
        if (address.Length is 0 or > MaxLength) return null;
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
}

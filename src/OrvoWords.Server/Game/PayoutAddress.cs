using OrvoWords.Protocol.Addresses;

namespace OrvoWords.Server.Game;

/// <summary>
/// The payout address a player types: a plain e-mail-like address, compared case-insensitively, or for the
/// cash payout also a phone number (PayPal accepts either), compared by its digits.
/// </summary>
public static class PayoutAddress
{
    /// <summary>The address in its compared form, or null when it is not a usable address.</summary>
    public static string? Normalise(string? typed, bool allowPhone = false)
    {
        if (typed is null) return null;
        string address = typed.Trim();
        if (address.Length is 0 or > PayoutAddressForm.MaxLength) return null;
        if (allowPhone && PayoutAddressForm.PhoneDigits(address) is { } phone) return phone;
        return PayoutAddressForm.IsEmail(address) ? address.ToLowerInvariant() : null;
    }
}

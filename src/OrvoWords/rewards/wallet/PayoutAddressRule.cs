using OrvoWords.Protocol.Addresses;

namespace OrvoGame;

/// <summary>
/// The address a player types for a payout, trimmed and checked before anything is sent: not empty, at
/// most 254 characters, no control characters; an e-mail form for a gift card, an e-mail or a phone
/// number for the cash payout.
/// </summary>
public static class PayoutAddressRule
{
    public const int MaxLength = PayoutAddressForm.MaxLength;

    public enum Problem { None, Empty, TooLong, ControlCharacter, NotEmail, NotEmailOrPhone }

    /// <summary>The trimmed address in <paramref name="address"/>, and what is wrong with it.</summary>
    public static Problem Check(string? typed, bool isCash, out string address)
    {
        address = (typed ?? "").Trim();
        if (address.Length == 0) return Problem.Empty;
        if (address.Length > MaxLength) return Problem.TooLong;
        foreach (var c in address)
            if (char.IsControl(c)) return Problem.ControlCharacter;
        if (PayoutAddressForm.IsEmail(address)) return Problem.None;
        if (isCash) return PayoutAddressForm.PhoneDigits(address) != null ? Problem.None : Problem.NotEmailOrPhone;
        return Problem.NotEmail;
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

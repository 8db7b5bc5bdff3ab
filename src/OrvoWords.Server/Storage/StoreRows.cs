namespace OrvoWords.Server.Storage;

/// <summary>A player account. Dollars are integer cents; times are Unix milliseconds (UTC).</summary>
public sealed class UserRow
{
    public string UserId { get; set; } = "";
    public string DeviceId { get; set; } = "";
    public string? FacebookId { get; set; }
    public long CreatedAt { get; set; }
    public int Version { get; set; }
    public int Coin { get; set; }
    public long DollarCents { get; set; }
    public int Ads { get; set; }
    public string? UserName { get; set; }
    public string? Avatar { get; set; }
    public string GameData { get; set; } = "";
    public string Digest { get; set; } = "";
    /// <summary>Stage numbers whose dollar reward the player has collected, ascending, comma-separated.</summary>
    public string CollectedStages { get; set; } = "";
    /// <summary>Null until the first upload.</summary>
    public long? LastUploadAt { get; set; }
    /// <summary>The server's own debits since the last upload (a rejected request gives its share back).</summary>
    public long DebitCents { get; set; }
    public long DebitCoins { get; set; }
    public bool Flagged { get; set; }
    public string? FlagReason { get; set; }

    public long DollarBalanceCents => DollarCents - DebitCents;
    public long CoinBalance => Coin - DebitCoins;
}

/// <summary>A session: only the token's SHA-256 is kept.</summary>
public sealed class SessionRow
{
    public string TokenHash { get; set; } = "";
    public string UserId { get; set; } = "";
    public long CreatedAt { get; set; }
    public long ExpiresAt { get; set; }
    public long LastUsedAt { get; set; }
}

/// <summary>A cash-out request. Amount is cents for the cash payout (type 0), coins for a gift card.</summary>
public sealed class CashOutRow
{
    public long Id { get; set; }
    public string UserId { get; set; } = "";
    public int Type { get; set; }
    public long Amount { get; set; }
    public string Address { get; set; } = "";
    public int AdsCount { get; set; }
    public string Status { get; set; } = "";
    public long CreatedAt { get; set; }
    public long? DecidedAt { get; set; }
    public string? Reason { get; set; }
}

/// <summary>One row of the upload audit.</summary>
public sealed class UploadAuditRow
{
    public string UserId { get; set; } = "";
    public long ReceivedAt { get; set; }
    public int Version { get; set; }
    public int Coin { get; set; }
    public long DollarCents { get; set; }
    public int Ads { get; set; }
    public string Digest { get; set; } = "";
    public string? Flag { get; set; }
}

namespace OrvoWords.Protocol.Messages;

/// <summary>The player's cash-out requests, newest first.</summary>
public sealed class CashOutRecords
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.CashOutRecords;
    public List<CashOutRecord> Records { get; set; } = new();
}

/// <summary>One cash-out request as the player sees it.</summary>
public sealed class CashOutRecord
{
    public string? Id { get; set; }
    public int Type { get; set; }
    /// <summary>Dollars for the cash payout, coins for a gift card.</summary>
    public double Amount { get; set; }
    public string? Status { get; set; }
    public DateTime Created { get; set; }
    public DateTime? Decided { get; set; }
    public string? Reason { get; set; }
}

/// <summary>The values of <see cref="CashOutRecord.Status"/>.</summary>
public static class CashOutStatus
{
    public const string Pending = "pending";
    public const string Approved = "approved";
    public const string Paid = "paid";
    public const string Rejected = "rejected";
}

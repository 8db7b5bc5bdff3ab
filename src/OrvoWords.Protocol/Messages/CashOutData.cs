namespace OrvoWords.Protocol.Messages;

/// <summary>A cash-out request: type 0 is the cash payout, 1 + k the gift card k.</summary>
public sealed class CashOutData
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.CashOutData;
    public string? UserId { get; set; }
    public int CashOutType { get; set; }
    public string? Email { get; set; }
    public int AdsCount { get; set; }
    public string? GameId { get; set; }
}

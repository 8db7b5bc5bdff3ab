namespace OrvoWords.Protocol.Messages;

/// <summary>Asks for the player's cash-out history.</summary>
public sealed class CashOutRecordsRequest
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.CashOutRecordsRequest;
    public string? UserId { get; set; }
}

namespace OrvoWords.Protocol.Messages;

/// <summary>Known to the game's reply table; nothing sends or handles it today.</summary>
public sealed class RequestCode
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.RequestCode;
    public string? UserId { get; set; }
    public string? Code { get; set; }
}

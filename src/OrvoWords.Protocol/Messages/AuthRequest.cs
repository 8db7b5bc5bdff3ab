namespace OrvoWords.Protocol.Messages;

/// <summary>The signed sign-in request, sent to the auth route only.</summary>
public sealed class AuthRequest
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.AuthRequest;
    public string? DeviceId { get; set; }
    public string? FacebookId { get; set; }
    public string? GameId { get; set; }
    public string? Table { get; set; } = MessageNames.GameTable;
}

namespace OrvoWords.Protocol.Messages;

/// <summary>The player's record: the server's answer to sign-in, and the game's upload.</summary>
public sealed class UserData
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.UserData;
    public string? UserId { get; set; }
    public int Version { get; set; }
    public string? Table { get; set; } = MessageNames.GameTable;
    public int Coin { get; set; }
    public float Dollar { get; set; }
    public int Ads { get; set; }
    public string? UserName { get; set; }
    public string? Avatar { get; set; }
    public string? GameData { get; set; }
}

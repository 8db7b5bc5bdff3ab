using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Server.Game;

/// <summary>A reply body, and the session token to send with it in the Token header (sign-in only).</summary>
public sealed record Reply(string Json, string? Token = null)
{
    public static Reply Code(string code) => new(MessageWriter.Write(new ResultCode(code)));
}

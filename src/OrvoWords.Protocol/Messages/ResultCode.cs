namespace OrvoWords.Protocol.Messages;

/// <summary>A four-digit outcome code; see <see cref="ResultCodes"/>.</summary>
public sealed class ResultCode
{
    /// <summary>The message's name on the wire.</summary>
    public const string Name = MessageNames.ResultCode;
    public string? Code { get; set; }

    public ResultCode() { }

    public ResultCode(string code) => Code = code;
}

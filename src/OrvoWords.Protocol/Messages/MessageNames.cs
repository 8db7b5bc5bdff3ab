namespace OrvoWords.Protocol.Messages;

/// <summary>The "name" member of every message on the wire.</summary>
public static class MessageNames
{
    public const string AuthRequest = "AuthRequest";
    public const string UserData = "UserData";
    public const string CashOutData = "CashOutData";
    public const string ResultCode = "ResultCode";
    public const string RequestCode = "RequestCode";
    public const string CashOutRecordsRequest = "CashOutRecordsRequest";
    public const string CashOutRecords = "CashOutRecords";

    /// <summary>The game's table name on the server.</summary>
    public const string GameTable = "crossword";
}

/*
 * Keeps the codes as strings, the form ResultCode.Code carries: MessageReader refuses a bare
 * number there. Constants are compiled into the assemblies that use them, so changing one means
 * rebuilding those too.
 */
namespace OrvoWords.Protocol;

/// <summary>The result codes; 1000, 1001, 1009 and 1010 are made by the game itself.</summary>
public static class ResultCodes
{
    public const string NetworkFailure = "1000";
    public const string HttpError = "1001";
    public const string AuthRefused = "1002";
    public const string SessionInvalid = "1003";
    public const string InvalidRequest = "1004";
    public const string CashOutAccepted = "1005";
    public const string CashOutRefused = "1006";
    public const string CashOutAlreadyPending = "1007";
    public const string UserDataStored = "1008";
    public const string UnreadableReply = "1009";
    public const string NoSession = "1010";
    public const string UploadRefused = "1011";
    public const string TooManyRequests = "1012";
}

/*
 * Routes one posted message to the service that handles it. HandleAsync resolves the token to a
 * session, counts the request against that session, reads the message name and only then parses
 * the body as that message. The services receive the user id from the session, and their answer is
 * wrapped in a Reply without a token.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>Every request on the job route: session, limits, then the message it names.</summary>
public sealed class JobService
{
    readonly SessionLookup sessions;
    readonly RequestLimits limits;
    readonly UploadService uploads;
    readonly CashOutService cashOuts;
    readonly HistoryService history;

    public JobService(SessionLookup sessions, RequestLimits limits, UploadService uploads, CashOutService cashOuts, HistoryService history)
    {
        this.sessions = sessions;
        this.limits = limits;
        this.uploads = uploads;
        this.cashOuts = cashOuts;
        this.history = history;
    }

    public async Task<Reply> HandleAsync(byte[] body, string? token)
    {
        SessionRow? session = await sessions.FindAsync(token);
        if (session is null) return Reply.Code(ResultCodes.SessionInvalid);
        // Counted before the body is looked at, so malformed and unknown messages use up the limit
        // too. The key is the stored token hash, so two sessions of one user have separate counts.
        if (!await limits.JobForSessionAsync(session.TokenHash)) return Reply.Code(ResultCodes.TooManyRequests);

        try
        {
            // Reading the name can fail like reading the message, so both stay inside the try and
            // a ProtocolFormatException becomes an InvalidRequest reply.
            switch (MessageReader.ReadName(body))
            {
                case UserData.Name:
                    UserData upload = MessageReader.ReadUserData(body);
                    // The body names a user as well; it must match the session's, or one player's
                    // token could act on another's account. The two cases below keep the same
                    // rule.
                    if (upload.UserId != session.UserId) return Reply.Code(ResultCodes.InvalidRequest);
                    return Reply.Code(await uploads.UploadAsync(session.UserId, upload));
                case CashOutData.Name:
                    CashOutData request = MessageReader.ReadCashOutData(body);
                    if (request.UserId != session.UserId) return Reply.Code(ResultCodes.InvalidRequest);
                    return Reply.Code(await cashOuts.RequestAsync(session.UserId, request));
                case CashOutRecordsRequest.Name:
                    CashOutRecordsRequest ask = MessageReader.ReadCashOutRecordsRequest(body);
                    if (ask.UserId != session.UserId) return Reply.Code(ResultCodes.InvalidRequest);
                    // HistoryAsync returns a finished JSON message, whereas the other two services
                    // return a bare code that Reply.Code has to wrap.
                    return new Reply(await history.HistoryAsync(session.UserId));
                default:
                    return Reply.Code(ResultCodes.InvalidRequest);
            }
        }
        catch (ProtocolFormatException)
        {
            return Reply.Code(ResultCodes.InvalidRequest);
        }
    }
}

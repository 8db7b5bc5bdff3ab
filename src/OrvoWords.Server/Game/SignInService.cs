/*
 * Turns a signed request from a device into a session token and the account's stored state.
 * SignInAsync runs the cheap refusals first: address limit, signature, parsing, member checks,
 * device limit. One write transaction then finds or creates the user and inserts the session, so
 * an account is not created without its session. The reply is built from the row after that write,
 * with the token beside the JSON rather than in it.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>Sign-in: check the signature and members, find or create the account, issue a session.</summary>
public sealed class SignInService
{
    readonly ServerSettings settings;
    readonly IGameStore store;
    readonly RequestLimits limits;
    readonly TimeProvider clock;
    readonly ILogger<SignInService> log;

    public SignInService(ServerSettings settings, IGameStore store, RequestLimits limits, TimeProvider clock, ILogger<SignInService> log)
    {
        this.settings = settings;
        this.store = store;
        this.limits = limits;
        this.clock = clock;
        this.log = log;
    }

    public async Task<Reply> SignInAsync(byte[] body, string? signature, string address)
    {
        // Counted ahead of the signature check, so failed attempts use up the address's limit as
        // well.
        if (!await limits.AuthFromAddressAsync(address)) return Reply.Code(ResultCodes.TooManyRequests);
        // The signature is verified over the raw bytes, so it must be checked against the body as
        // received, not against a parsed and rewritten message.
        if (!AuthSignature.Verify(settings.SigningSecret!, body, signature))
        {
            log.LogInformation("Sign-in refused: bad signature");
            return Reply.Code(ResultCodes.AuthRefused);
        }

        AuthRequest request;
        try
        {
            request = MessageReader.ReadAuthRequest(body);
        }
        catch (ProtocolFormatException)
        {
            return Reply.Code(ResultCodes.InvalidRequest);
        }
        // A NUL character is valid JSON but no text column of PostgreSQL holds one: refused on every store alike.
        if (!IsDeviceId(request.DeviceId) || request.GameId != settings.GameId || request.Table != MessageNames.GameTable
            || request.FacebookId?.Contains('\0') == true)
            return Reply.Code(ResultCodes.InvalidRequest);
        // Counted only after IsDeviceId has passed, so malformed ids create no counters of their
        // own.
        if (!await limits.AuthForDeviceAsync(request.DeviceId!)) return Reply.Code(ResultCodes.TooManyRequests);

        // The plain token leaves only through the reply; the session row gets its hash, which
        // SessionLookup computes again from the token on later requests.
        string token = SessionTokens.NewToken();
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        (UserRow? user, bool created) = await store.WriteAsync<(UserRow?, bool)>(tx =>
        {
            UserRow? found = tx.FindUserByDevice(request.DeviceId!);
            bool isNew = false;
            if (found is null)
            {
                // Counted in this transaction, in one statement, so concurrent sign-ins cannot overrun it.
                if (!limits.NewAccountFrom(tx, address, now)) return (null, false);
                // When TryInsertUser returns false, the loop below draws a new user id and tries
                // again, keeping the rest of the row. The id is final only after the loop, so the
                // session must be inserted later.
                found = NewUser(request, now);
                while (!tx.TryInsertUser(found)) found.UserId = UserIds.NewId();
                isNew = true;
            }
            // Removes this user's expired sessions only; those still running stay valid beside the
            // new one.
            tx.DeleteExpiredSessions(found.UserId, now);
            tx.InsertSession(new SessionRow
            {
                TokenHash = SessionTokens.Hash(token),
                UserId = found.UserId,
                CreatedAt = now,
                ExpiresAt = now + (long)settings.SessionLifetime.TotalMilliseconds,
                LastUsedAt = now,
            });
            return (found, isNew);
        });
        // The callback returns no user in one case: the device is unknown and its address has
        // reached the daily limit for new accounts. Known devices still sign in from such an
        // address.
        if (user is null)
        {
            log.LogInformation("Sign-in refused: too many new accounts from one address today");
            return Reply.Code(ResultCodes.TooManyRequests);
        }
        log.LogInformation("Signed in {UserId} (new account: {Created})", user.UserId, created);

        // The balances sent are CoinBalance and DollarBalanceCents, not the last uploaded figures.
        // Coins are held as a long but sent as an int, so 3,000,000,000 is sent as 2,147,483,647
        // instead of wrapping to a negative number.
        var answer = new UserData
        {
            UserId = user.UserId,
            Version = user.Version,
            Coin = (int)Math.Clamp(user.CoinBalance, int.MinValue, int.MaxValue),
            Dollar = EarningsCheck.ToDollars(user.DollarBalanceCents),
            Ads = user.Ads,
            UserName = user.UserName,
            Avatar = user.Avatar,
            GameData = user.GameData,
        };
        return new Reply(MessageWriter.Write(answer), token);
    }

    static UserRow NewUser(AuthRequest request, long now) => new()
    {
        UserId = UserIds.NewId(),
        DeviceId = request.DeviceId!,
        FacebookId = request.FacebookId,
        CreatedAt = now,
        GameData = "",
        Digest = "",
        CollectedStages = "",
    };

    /// <summary>
    /// Exactly 32 lowercase hex digits. Uppercase is refused rather than converted, so one device
    /// cannot appear under two spellings; null fails the pattern.
    /// </summary>
    static bool IsDeviceId(string? id) =>
        id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}

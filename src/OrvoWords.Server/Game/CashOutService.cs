/*
 * Turns a player's cash-out request into a pending row and a matching debit, and answers with a
 * result code. RequestAsync first refuses what can be judged without the store: another game id, a
 * type out of range, an address that does not normalise. The rest runs in one write transaction,
 * so the balance that passes the check is the one debited. CashOutLifecycle later moves the row
 * on, and on rejection books the same amount back with the sign turned.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;
using OrvoWords.Protocol.Tables;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>
/// A cash-out request: the amount comes from the tables, never from the game, and the checks,
/// the pending record and the debit happen in one write transaction.
/// </summary>
public sealed class CashOutService
{
    public const int CashPayoutType = 0;

    readonly ServerSettings settings;
    readonly IGameStore store;
    readonly EconomyTables tables;
    readonly TimeProvider clock;
    readonly ILogger<CashOutService> log;

    public CashOutService(ServerSettings settings, IGameStore store, EconomyTables tables, TimeProvider clock, ILogger<CashOutService> log)
    {
        this.settings = settings;
        this.store = store;
        this.tables = tables;
        this.clock = clock;
        this.log = log;
    }

    public async Task<string> RequestAsync(string userId, CashOutData request)
    {
        if (request.GameId != settings.GameId) return ResultCodes.InvalidRequest;
        // Type 0 is cash and gift cards start at 1, so Count itself is valid: with three cards the
        // types run from 0 to 3.
        if (request.CashOutType < 0 || request.CashOutType > tables.GiftCardCoins.Count) return ResultCodes.InvalidRequest;
        bool isCash = request.CashOutType == CashPayoutType;
        string? address = PayoutAddress.Normalise(request.Email, allowPhone: isCash);
        if (address is null) return ResultCodes.InvalidRequest;

        // Cash is counted in cents and gift cards in coins: 5 dollars become 500, while type 2
        // reads GiftCardCoins[1]. Rejection and history tell the unit from the row's type alone,
        // so type and amount must stay paired.
        long amount = isCash ? tables.CashOutDollars * 100L : tables.GiftCardCoins[request.CashOutType - 1];
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long dayAgo = now - (long)TimeSpan.FromDays(1).TotalMilliseconds;

        (string code, long id, bool flagged) = await store.WriteAsync<(string, long, bool)>(tx =>
        {
            UserRow? user = tx.FindUser(userId);
            if (user is null) return (ResultCodes.SessionInvalid, 0, false);
            if (tx.FindPendingCashOut(userId, request.CashOutType) is not null) return (ResultCodes.CashOutAlreadyPending, 0, false);
            // The window slides over the last 24 hours; with a limit of 3, a fourth request gets
            // TooManyRequests.
            if (tx.CountCashOutsSince(userId, dayAgo) >= settings.RateLimits.CashOutsPerUserPerDay) return (ResultCodes.TooManyRequests, 0, false);
            if (user.Flagged) return (ResultCodes.CashOutRefused, 0, false);
            // One payout address per account; a rejected request frees the player to correct it.
            if (tx.PayoutAddressOf(userId) is { } own && own != address) return (ResultCodes.InvalidRequest, 0, false);
            if (tx.AddressUsedByAnotherUser(address, userId))
            {
                // Committed with the refusal: the flag outlives this request.
                tx.FlagUser(userId, "payout address used by another account");
                return (ResultCodes.CashOutRefused, 0, true);
            }
            long balance = isCash ? user.DollarBalanceCents : user.CoinBalance;
            if (balance < amount) return (ResultCodes.CashOutRefused, 0, false);

            long? newId = tx.TryInsertCashOut(new CashOutRow
            {
                UserId = userId,
                Type = request.CashOutType,
                Amount = amount,
                Address = address,
                AdsCount = request.AdsCount,
                Status = CashOutStatus.Pending,
                CreatedAt = now,
            });
            // A null id means there is no new request, so returning before AddDebit keeps the
            // player from being charged for nothing.
            if (newId is null) return (ResultCodes.CashOutAlreadyPending, 0, false);
            tx.AddDebit(userId, isCash ? amount : 0, isCash ? 0 : amount);
            return (ResultCodes.CashOutAccepted, newId.Value, false);
        });

        if (code == ResultCodes.CashOutAccepted) log.LogInformation("Cash-out {Id} pending for {UserId}, type {Type}", id, userId, request.CashOutType);
        else if (flagged) log.LogWarning("Account {UserId} flagged: payout address used by another account", userId);
        return code;
    }
}

using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>
/// The operators' steps: pending → approved → paid, or pending → rejected with a reason, which gives
/// the debit back. Paying happens outside the system; "paid" only records that it did.
/// </summary>
public sealed class CashOutLifecycle
{
    readonly IGameStore store;
    readonly TimeProvider clock;

    public CashOutLifecycle(IGameStore store, TimeProvider clock)
    {
        this.store = store;
        this.clock = clock;
    }

    /// <summary>Null when done, otherwise why not.</summary>
    public Task<string?> ApproveAsync(long id) => MoveAsync(id, CashOutStatus.Pending, CashOutStatus.Approved, null);

    public Task<string?> PayAsync(long id) => MoveAsync(id, CashOutStatus.Approved, CashOutStatus.Paid, null);

    public Task<string?> RejectAsync(long id, string reason) =>
        string.IsNullOrWhiteSpace(reason) ? Task.FromResult<string?>("a rejection needs a reason")
            : MoveAsync(id, CashOutStatus.Pending, CashOutStatus.Rejected, reason.Trim());

    Task<string?> MoveAsync(long id, string from, string to, string? reason)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return store.WriteAsync<string?>(tx =>
        {
            CashOutRow? row = tx.FindCashOut(id);
            if (row is null) return $"no request {id}";
            if (row.Status != from) return $"request {id} is {row.Status}, not {from}";
            tx.DecideCashOut(id, to, now, reason);
            if (to == CashOutStatus.Rejected)
            {
                bool isCash = row.Type == CashOutService.CashPayoutType;
                tx.AddDebit(row.UserId, isCash ? -row.Amount : 0, isCash ? 0 : -row.Amount);
            }
            return null;
        });
    }
}

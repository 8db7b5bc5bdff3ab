/*
 * Reads a player's cash-out rows, marks the refunds among them as shown and writes the rows as a
 * CashOutRecords message. UploadService credits refunds that are still unshown on top of an
 * uploaded balance, so this marking decides what the next upload is taken to contain.
 */
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>The player's cash-out requests with their status, newest first.</summary>
public sealed class HistoryService
{
    public const int MaxRecords = 100;

    readonly IGameStore store;

    public HistoryService(IGameStore store) => this.store = store;

    public async Task<string> HistoryAsync(string userId)
    {
        // Served means shown: the game gives back the rejections it sees, so later uploads carry them.
        IReadOnlyList<CashOutRow> rows = await store.WriteAsync(tx =>
        {
            IReadOnlyList<CashOutRow> listed = tx.ListCashOuts(userId, MaxRecords);
            // The last row is the oldest one listed, and an empty list has no last row to index.
            if (listed.Count > 0) tx.MarkRefundsShown(userId, listed[^1].Id);
            return listed;
        });
        var message = new CashOutRecords();
        foreach (CashOutRow row in rows) message.Records.Add(ToRecord(row));
        return MessageWriter.Write(message);
    }

    /// <summary>
    /// Cash amounts are stored in cents and shown in dollars, 1250 as 12.5; coin amounts pass
    /// unchanged.
    /// </summary>
    public static CashOutRecord ToRecord(CashOutRow row) => new()
    {
        Id = row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Type = row.Type,
        Amount = row.Type == CashOutService.CashPayoutType ? (double)(row.Amount / 100m) : row.Amount,
        Status = row.Status,
        Created = DateTimeOffset.FromUnixTimeMilliseconds(row.CreatedAt).UtcDateTime,
        Decided = row.DecidedAt is long d ? DateTimeOffset.FromUnixTimeMilliseconds(d).UtcDateTime : null,
        Reason = row.Reason,
    };
}

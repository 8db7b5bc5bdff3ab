/*
 * Reads up to MaxRecords of a player's cash-out rows and writes them as one JSON message.
 * HistoryAsync keeps the order in which the store lists them, and ToRecord converts each row's
 * units and times for the reply.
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
        IReadOnlyList<CashOutRow> rows = await store.ReadAsync(tx => tx.ListCashOuts(userId, MaxRecords));
        var message = new CashOutRecords();
        foreach (CashOutRow row in rows) message.Records.Add(ToRecord(row));
        return MessageWriter.Write(message);
    }

    /// <summary>
    /// Cash rows hold cents and are sent as dollars, so 1250 becomes 12.5; gift card rows hold
    /// coins and go out unchanged. Times become UTC, and Decided stays null until the row has a
    /// decision time.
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

using Orvo.Engine.Diagnostics;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>
/// What the player's history settles on this device. A request sent without a definite answer is found in
/// it (a record of its kind made since it was sent): taken from the balance once when the server holds it,
/// forgotten when it was rejected. A rejected request the game had paid for is given back, once per id,
/// the first time the history shows it, so both balances agree after the next upload.
/// </summary>
public static class CashOutHistory
{
    /// <summary>How far the server's clock may lag the device's when a record is matched to a request sent from here.</summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(10);

    /// <summary>What one history settled: rejected requests given back, and the kinds of unanswered requests the server holds.</summary>
    public readonly record struct Settled(int GivenBack, int ConfirmedKinds)
    {
        public bool Confirmed(int cashOutType) => (ConfirmedKinds & (1 << cashOutType)) != 0;
    }

    /// <summary>Settles the unanswered requests, then gives back the rejected ones.</summary>
    public static Settled Apply(CashOutRecords history)
    {
        var player = GameData.Instance.profileList[0];
        int confirmed = SettleUnanswered(player, history);
        int given = 0;
        foreach (var record in history.Records)
        {
            if (record.Status != CashOutStatus.Rejected || string.IsNullOrEmpty(record.Id)) continue;
            if (!double.IsFinite(record.Amount) || record.Amount <= 0) continue;
            if (!player.ReturnRejectedCashOut(record.Id, CashOutKinds.IsCash(record.Type), record.Amount)) continue;
            Log.Info($"Wallet: rejected request {record.Id} given back.");
            given++;
        }
        return new Settled(given, confirmed);
    }

    static int SettleUnanswered(Profile player, CashOutRecords history)
    {
        int confirmed = 0;
        for (int type = 0; type <= WalletPrices.CardCount; type++)
        {
            var marked = player.UnconfirmedCashOut(type);
            if (marked == null) continue;
            var since = DateTimeOffset.FromUnixTimeSeconds(marked.SentUnixSeconds).UtcDateTime - ClockSlack;
            // Newest first: the first record of the kind made since the request left is the one it made.
            var record = history.Records.Find(r => r.Type == type && r.Created >= since && !string.IsNullOrEmpty(r.Id));
            if (record == null) continue;
            if (record.Status == CashOutStatus.Rejected)
            {
                player.ForgetRejectedUnconfirmed(type, record.Id!);
                Log.Info($"Wallet: the unanswered request of kind {type} was rejected as {record.Id}; nothing was taken.");
            }
            else
            {
                player.ConfirmCashOut(type);
                confirmed |= 1 << type;
                Log.Info($"Wallet: the unanswered request of kind {type} is {record.Id} on the server; its price is taken.");
            }
        }
        return confirmed;
    }
}

using Orvo.Engine.Diagnostics;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>
/// The server gives a rejected request's debit back; the game gives the player the same amount, once per
/// request id, the first time the history shows it, so both balances agree after the next upload.
/// </summary>
public static class RejectedCashOuts
{
    /// <summary>Gives back every rejected request not given back before; returns how many.</summary>
    public static int GiveBack(CashOutRecords history)
    {
        var player = GameData.Instance.profileList[0];
        int given = 0;
        foreach (var record in history.Records)
        {
            if (record.Status != CashOutStatus.Rejected || string.IsNullOrEmpty(record.Id)) continue;
            if (!double.IsFinite(record.Amount) || record.Amount <= 0) continue;
            if (!player.ReturnRejectedCashOut(record.Id, CashOutKinds.IsCash(record.Type), record.Amount)) continue;
            Log.Info($"Wallet: rejected request {record.Id} given back.");
            given++;
        }
        return given;
    }
}

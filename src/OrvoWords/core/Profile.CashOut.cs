using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrvoGame;

/// <summary>
/// What the wallet keeps beside the balances, so that taking the price and forgetting the request are
/// one file write: the cash-out requests sent without a definite answer yet (a lost reply must not let
/// the same request be paid for twice or never), and the rejected requests already given back.
/// Both members are left out of the file while empty.
/// </summary>
public sealed partial class Profile
{
    List<UnconfirmedCashOut>? cashOutsUnconfirmed;
    List<string>? cashOutsReturned;

    /// <summary>The request of this kind that was sent without a definite answer, or null.</summary>
    public UnconfirmedCashOut? UnconfirmedCashOut(int cashOutType) =>
        cashOutsUnconfirmed?.Find(u => u.Type == cashOutType);

    public int UnconfirmedCashOutCount => cashOutsUnconfirmed?.Count ?? 0;

    /// <summary>Whether the rejected request with this id was given back already.</summary>
    public bool WasCashOutReturned(string recordId) => cashOutsReturned?.Contains(recordId) == true;

    /// <summary>Remembers a request as sent and not answered yet (one save).</summary>
    internal void RecordUnconfirmedCashOut(UnconfirmedCashOut request)
    {
        cashOutsUnconfirmed ??= new List<UnconfirmedCashOut>();
        cashOutsUnconfirmed.RemoveAll(u => u.Type == request.Type);
        cashOutsUnconfirmed.Add(request);
        AutoSave();
    }

    /// <summary>Forgets an unanswered request that the server refused or that was never sent (one save).</summary>
    internal void ForgetUnconfirmedCashOut(int cashOutType)
    {
        if (cashOutsUnconfirmed == null || cashOutsUnconfirmed.RemoveAll(u => u.Type == cashOutType) == 0) return;
        if (cashOutsUnconfirmed.Count == 0) cashOutsUnconfirmed = null;
        AutoSave();
    }

    /// <summary>
    /// The server holds the request: takes its price off the balance and forgets the marker in one save,
    /// then announces the balance. Returns false (and changes nothing) when no marker of this kind is set,
    /// so a repeated answer cannot take the price twice.
    /// </summary>
    internal bool ConfirmCashOut(int cashOutType)
    {
        var request = UnconfirmedCashOut(cashOutType);
        if (request == null) return false;
        cashOutsUnconfirmed!.Remove(request);
        if (cashOutsUnconfirmed.Count == 0) cashOutsUnconfirmed = null;
        ChangeBalanceAndSave(-request.Cents, -request.Coins);
        return true;
    }

    /// <summary>An unanswered request that the server recorded and rejected: nothing was taken, so nothing is given back (one save).</summary>
    internal void ForgetRejectedUnconfirmed(int cashOutType, string recordId)
    {
        cashOutsUnconfirmed?.RemoveAll(u => u.Type == cashOutType);
        if (cashOutsUnconfirmed?.Count == 0) cashOutsUnconfirmed = null;
        if (!WasCashOutReturned(recordId)) (cashOutsReturned ??= new List<string>()).Add(recordId);
        AutoSave();
    }

    /// <summary>Gives a rejected request's price back and remembers its id in one save; false when it was given back before.</summary>
    internal bool ReturnRejectedCashOut(string recordId, bool isCash, double amount)
    {
        if (WasCashOutReturned(recordId)) return false;
        (cashOutsReturned ??= new List<string>()).Add(recordId);
        long cents = isCash ? (long)Math.Round(amount * 100, MidpointRounding.AwayFromZero) : 0;
        long coins = isCash ? 0 : (long)Math.Round(amount);
        ChangeBalanceAndSave(cents, coins);
        return true;
    }

    /// <summary>Moves the balances (never below 0, dollars not above what the game can pay), saves once, then announces what changed.</summary>
    void ChangeBalanceAndSave(long cents, long coins)
    {
        var oldDollar = dollar;
        var oldCoin = coin;
        dollar = Math.Clamp(DollarMath.RoundToCents(dollar + cents / 100f), 0, dollarLimit);
        coin = (int)Math.Clamp(coin + coins, 0, int.MaxValue);
        AutoSave();
        if (cents != 0) OrvoEventManager.Instance.Notify(OrvoEventType.MoneyChanged, new ValueChangedArgs<float>(oldDollar, dollar));
        if (coins != 0) OrvoEventManager.Instance.Notify(OrvoEventType.CoinChanged, new ValueChangedArgs<int>(oldCoin, coin));
    }

    static string? TryReadUnconfirmed(JsonElement value, ref List<UnconfirmedCashOut>? result)
    {
        if (TolerantJson.IsNull(value)) { result = null; return null; }
        if (value.ValueKind != JsonValueKind.Array) return "is not a list of requests";
        List<UnconfirmedCashOut>? read;
        try { read = value.Deserialize(GameJsonContext.Default.ListUnconfirmedCashOut); }
        catch (JsonException e) { return "is not a list of requests: " + e.Message; }
        if (read == null) return "is not a list of requests";
        foreach (var r in read)
        {
            if (r == null) return "is not a list of requests";
            if (r.Type < 0 || r.Cents < 0 || r.Coins < 0) return "is out of range";
        }
        result = read.Count == 0 ? null : read;
        return null;
    }

    static string? TryReadReturned(JsonElement value, ref List<string>? result)
    {
        if (TolerantJson.IsNull(value)) { result = null; return null; }
        if (value.ValueKind != JsonValueKind.Array) return "is not a list of ids";
        var read = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return "is not a list of ids";
            read.Add(item.GetString()!);
        }
        result = read.Count == 0 ? null : read;
        return null;
    }
}

/// <summary>A cash-out request sent and not answered for sure: its kind and what a confirmation takes off.</summary>
public sealed class UnconfirmedCashOut
{
    /// <summary>0 the cash payout, 1 + k the gift card k.</summary>
    [JsonPropertyName("type")] public int Type;
    [JsonPropertyName("cents")] public long Cents;
    [JsonPropertyName("coins")] public int Coins;

    /// <summary>When it left the device (UTC, whole seconds), to find it in the history.</summary>
    [JsonPropertyName("sent")] public long SentUnixSeconds;

    [JsonIgnore] public bool IsCash => Type == CashOutKinds.Cash;
}

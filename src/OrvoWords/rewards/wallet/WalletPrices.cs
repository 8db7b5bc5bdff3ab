namespace OrvoGame;

/// <summary>
/// The wallet's prices from the constants row: the cash-out amount in whole dollars and the coin price
/// of each gift card, with each card's face value in dollars (its price over the first card's price).
/// </summary>
public sealed class WalletPrices
{
    public const int CardCount = 3;

    public WalletPrices(int cashOutDollars, IReadOnlyList<int> cardCoins)
    {
        CashOutDollars = cashOutDollars;
        CardCoins = cardCoins;
        var faces = new int[CardCount];
        for (int k = 0; k < CardCount; k++) faces[k] = cardCoins[k] / cardCoins[0];
        FaceValues = faces;
    }

    public static WalletPrices FromTables()
    {
        var row = GameData.Instance.globalConstDataList[0];
        return new WalletPrices(row.cashOutCount, row.amazonCardCoin);
    }

    /// <summary>Whole dollars of one cash payout: the threshold and the amount taken.</summary>
    public int CashOutDollars { get; }

    public IReadOnlyList<int> CardCoins { get; }

    public IReadOnlyList<int> FaceValues { get; }

    public long CashOutCents => CashOutDollars * 100L;

    /// <summary>The balance, in whole cents, reaches the cash-out amount (50 credits of 0.20 make 10.00).</summary>
    public bool DollarsReach(float dollars) => (long)Math.Round(dollars * 100.0, MidpointRounding.AwayFromZero) >= CashOutCents;

    public bool CoinsCover(int coins, int cardIndex) => coins >= CardCoins[cardIndex];

    /// <summary>What a request of this kind will take: cents for the cash payout, coins for a card.</summary>
    public UnconfirmedCashOut PriceOf(int cashOutType) => CashOutKinds.IsCash(cashOutType)
        ? new UnconfirmedCashOut { Type = cashOutType, Cents = CashOutCents }
        : new UnconfirmedCashOut { Type = cashOutType, Coins = CardCoins[CashOutKinds.CardIndex(cashOutType)] };

    /// <summary>The price of a request leaving now, stamped with the device's time.</summary>
    public UnconfirmedCashOut SentNow(int cashOutType)
    {
        var request = PriceOf(cashOutType);
        request.SentUnixSeconds = new DateTimeOffset(Orvo.Engine.Timing.Time.WallClock.UtcNow).ToUnixTimeSeconds();
        return request;
    }

    /// <summary>Why a constants row cannot price the wallet, or null when it can.</summary>
    public static string? Problem(GlobalConstData row)
    {
        if (row.amazonCardCoin.Length < CardCount)
            return $"The constants row \"{row.id}\" has {row.amazonCardCoin.Length} gift-card prices (amazonCardCoin); the wallet needs {CardCount}.";
        for (int k = 0; k < CardCount; k++)
            if (row.amazonCardCoin[k] <= 0)
                return $"The constants row \"{row.id}\" has gift-card price {k + 1} (amazonCardCoin) of {row.amazonCardCoin[k]}; prices must be above 0.";
        if (row.cashOutCount <= 0)
            return $"The constants row \"{row.id}\" has a cash-out amount (cashOutCount) of {row.cashOutCount}; it must be above 0.";
        return null;
    }
}

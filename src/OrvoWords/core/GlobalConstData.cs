namespace OrvoGame;

/// <summary>The constants row of the economy.</summary>
public sealed class GlobalConstData
{
    public const int ColumnCount = 4;

    public readonly string id;

    /// <summary>Coin price of each gift-card choice, in the order the wallet offers them.</summary>
    public readonly int[] amazonCardCoin;

    /// <summary>Whole dollars of one PayPal cash-out: both the threshold and the amount paid.</summary>
    public readonly int cashOutCount;

    /// <summary>Hint coins for a rewarded video watched from the shop.</summary>
    public readonly int watchAdsPointCount;

    public GlobalConstData(string line) : this(line, 0)
    {
    }

    internal GlobalConstData(string line, int rowNumber)
    {
        var row = new TableRow(nameof(GlobalConstData), line, ColumnCount, rowNumber);
        id = row.String(0);
        amazonCardCoin = row.IntArray(1, nameof(amazonCardCoin));
        cashOutCount = row.Int(2, nameof(cashOutCount));
        watchAdsPointCount = row.Int(3, nameof(watchAdsPointCount));
    }
}

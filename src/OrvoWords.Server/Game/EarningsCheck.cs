using OrvoWords.Protocol.Storage;
using OrvoWords.Protocol.Tables;

namespace OrvoWords.Server.Game;

/// <summary>
/// What a player can have earned, from the game's tables: the dollar bound over the collected
/// dollar stages, and the coin growth allowed for the server time between two uploads.
/// </summary>
public sealed class EarningsCheck
{
    static readonly TimeSpan CoinPeriod = TimeSpan.FromSeconds(20);

    readonly EconomyTables tables;
    readonly long largestLevelCoins;

    public EarningsCheck(EconomyTables tables)
    {
        this.tables = tables;
        largestLevelCoins = 2 * (long)Math.Ceiling(tables.LargestCoinReward);
    }

    public int StageCount => tables.Stages.Count;

    /// <summary>Stages whose dollar reward the table offers and the uploaded storage shows as taken.</summary>
    public IEnumerable<int> CollectedDollarStages(StorageSnapshot snapshot)
    {
        for (int i = 0; i < snapshot.DollarRewardGet.Count && i < tables.Stages.Count; i++)
        {
            StageReward stage = tables.Stages[i];
            if (stage.DollarReward > 0 && stage.DollarRewardGet > 0 && snapshot.DollarRewardGet[i] <= 0) yield return i;
        }
    }

    /// <summary>Cents a player can have earned: the starting dollars, the collected stages, a cent of slack per stage.</summary>
    public long DollarBoundCents(IReadOnlyCollection<int> collected)
    {
        decimal dollars = (decimal)tables.StartingDollars;
        foreach (int stage in collected) dollars += (decimal)tables.Stages[stage].DollarReward;
        return (long)Math.Round(dollars * 100m, MidpointRounding.AwayFromZero) + collected.Count;
    }

    /// <summary>The most coins two uploads <paramref name="elapsed"/> apart may differ by.</summary>
    public long CoinGrowthAllowed(TimeSpan elapsed)
    {
        long periods = Math.Max(1, (long)Math.Ceiling(elapsed / CoinPeriod));
        return largestLevelCoins * periods;
    }

    public static long ToCents(float dollars) => (long)Math.Round((decimal)dollars * 100m, MidpointRounding.AwayFromZero);

    public static float ToDollars(long cents) => (float)(cents / 100m);

    public static string JoinStages(IEnumerable<int> stages) => string.Join(',', stages.Order());

    public static SortedSet<int> SplitStages(string text) =>
        new(text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));
}

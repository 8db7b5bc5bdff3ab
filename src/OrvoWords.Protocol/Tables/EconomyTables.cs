namespace OrvoWords.Protocol.Tables;

/// <summary>One stage's rewards (a row of 1_StageData.tsv); the list position is the stage number.</summary>
public sealed record StageReward(string Id, float DollarReward, float CoinReward, int DollarRewardGet);

/// <summary>
/// The parts of the game's tables that decide what a player can have earned and what a cash-out
/// costs, read from their readable sources.
/// </summary>
public sealed class EconomyTables
{
    public const string ProfileFile = "0_Profile.tsv";
    public const string StageFile = "1_StageData.tsv";
    public const string ConstFile = "4_GlobalConstData.tsv";

    public required float StartingDollars { get; init; }
    public required int StartingCoins { get; init; }
    public required IReadOnlyList<StageReward> Stages { get; init; }
    /// <summary>Coin price of each gift card, in the order the wallet offers them.</summary>
    public required IReadOnlyList<int> GiftCardCoins { get; init; }
    /// <summary>Whole dollars of one cash payout.</summary>
    public required int CashOutDollars { get; init; }

    public float LargestCoinReward => Stages.Count == 0 ? 0 : Stages.Max(s => s.CoinReward);

    public static EconomyTables Load(string directory)
    {
        string profilePath = Path.Combine(directory, ProfileFile);
        string stagePath = Path.Combine(directory, StageFile);
        string constPath = Path.Combine(directory, ConstFile);

        string[] profile = First(TableFile.ReadRows(profilePath), profilePath);
        var stages = new List<StageReward>();
        var ids = new HashSet<string>();
        foreach (string[] row in TableFile.ReadRows(stagePath))
        {
            var stage = new StageReward(row[0], TableFile.FloatCell(row, 1, stagePath), TableFile.FloatCell(row, 2, stagePath),
                TableFile.IntCell(row, 4, stagePath));
            if (!ids.Add(stage.Id)) throw new InvalidDataException($"{StageFile}: stage id \"{stage.Id}\" appears twice.");
            stages.Add(stage);
        }
        string[] constants = First(TableFile.ReadRows(constPath), constPath);

        return new EconomyTables
        {
            StartingCoins = TableFile.IntCell(profile, 8, profilePath),
            StartingDollars = TableFile.FloatCell(profile, 9, profilePath),
            Stages = stages,
            GiftCardCoins = TableFile.IntArrayCell(constants, 1, constPath),
            CashOutDollars = TableFile.IntCell(constants, 2, constPath),
        };
    }

    static string[] First(IReadOnlyList<string[]> rows, string path) =>
        rows.Count > 0 ? rows[0] : throw new InvalidDataException($"{Path.GetFileName(path)} has no rows.");
}

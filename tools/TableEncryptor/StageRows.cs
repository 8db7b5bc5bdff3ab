/*
 * Generates the stage table as tab-separated text, computed from constants alone. Write walks
 * world, subworld and level in nested order, so ids run from 0 to 799 without a gap. The world
 * picks the dollar amount, and the subworld's running number picks both the name and the coin
 * reward.
 */
using System.Globalization;
using System.Text;

namespace TableEncryptor;

/// <summary>
/// Writes the 800 stage rows from the economy rules of tools/TableData/ECONOMY.md. The written file is
/// the source; this only saves typing when the rules change.
/// </summary>
public static class StageRows
{
    /// <summary>
    /// The counts are tied to the data below: DollarsByWorld needs one entry per world and
    /// SubWorldNames one per subworld. The factors 100 and 20 in Write also follow from them, as 5
    /// x 20 and 20.
    /// </summary>
    public const int Worlds = 8;
    public const int SubWorlds = 5;
    public const int Levels = 20;

    /// <summary>Dollars of each dollar stage, by world: generous early, thinner towards the end.</summary>
    static readonly decimal[] DollarsByWorld = { 0.30m, 0.25m, 0.20m, 0.15m, 0.12m, 0.10m, 0.08m, 0.05m };
    /// <summary>
    /// Paid by stage 0 only, which the every-fifth-level rule would otherwise leave without
    /// dollars.
    /// </summary>
    const decimal WelcomeDollars = 0.50m;

    /// <summary>
    /// One line per world, read by position, so moving a name changes the stages it belongs to.
    /// </summary>
    static readonly string[] SubWorldNames =
    {
        "Seedling", "Sprout", "Blossom", "Meadow", "Orchard",
        "Tide Pool", "Coral Reef", "Lagoon", "Kelp Forest", "Deep Blue",
        "Fern Hollow", "Mossy Trail", "Old Oak", "Pinewood", "Wildwood",
        "Dune Sea", "Oasis", "Mirage", "Red Canyon", "Sunstone",
        "Foothills", "Alpine Lake", "Glacier", "Eagle Peak", "Summit",
        "Market Street", "Old Town", "Harbor Lights", "Skyline", "Rooftops",
        "Morning Cloud", "Rainbow", "Thunderhead", "Aurora", "Starlight",
        "Launch Pad", "Moon Base", "Red Planet", "Ring World", "Galaxy",
    };

    public static string Write()
    {
        var text = new StringBuilder();
        text.Append("# Stage rewards, one row per stage (stage = 100 x world + 20 x subWorld + level).\n");
        text.Append("# Written by: dotnet run --project tools/TableEncryptor -- stages > tools/TableData/1_StageData.tsv\n");
        text.Append("# id\tdollarReward\tcoinReward\tparentWord\tdollarRewardGet\n");
        for (var world = 0; world < Worlds; world++)
            for (var subWorld = 0; subWorld < SubWorlds; subWorld++)
                for (var level = 0; level < Levels; level++)
                {
                    var stage = 100 * world + 20 * subWorld + level;
                    // Running number of the subworld over all worlds, 0 to 39. Coins grow with it
                    // from 10 to 88.
                    var group = SubWorlds * world + subWorld;
                    // Levels 4, 9, 14 and 19 of each subworld pay dollars. With stage 0 that makes
                    // 161 paying stages, worth 25.50 in total.
                    var dollars = stage == 0 ? WelcomeDollars : level % 5 == 4 ? DollarsByWorld[world] : 0m;
                    // World 3, subworld 0, level 19 is stage 319 in group 15: the row reads 319,
                    // 0.15, 40, Dune Sea, 1. The last column is 1 exactly where dollars are paid.
                    // The invariant culture keeps the decimal point on any machine.
                    text.Append(stage.ToString(CultureInfo.InvariantCulture)).Append('\t')
                        .Append(dollars == 0 ? "0" : dollars.ToString("0.00", CultureInfo.InvariantCulture)).Append('\t')
                        .Append((10 + 2 * group).ToString(CultureInfo.InvariantCulture)).Append('\t')
                        .Append(SubWorldNames[group]).Append('\t')
                        .Append(dollars == 0 ? '0' : '1').Append('\n');
                }
        return text.ToString();
    }
}

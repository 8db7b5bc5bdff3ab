using System.Globalization;
using System.Text;
using OrvoWords.Protocol.Tables;

namespace OrvoWords.ServerLoad;

/// <summary>
/// Builds the storage string a game would upload: ['&lt;profiles&gt;','&lt;stages&gt;'], with the
/// given stages' dollar rewards taken and every other stage as the table starts it.
/// </summary>
public static class GameStorageText
{
    public static string Build(EconomyTables tables, string userId, int version, int coin, float dollar, int ads,
        IEnumerable<int> collectedStages, string? name = "Player")
    {
        var collected = new HashSet<int>(collectedStages);
        var text = new StringBuilder("['[{");
        text.Append("\"UserId\":\"").Append(userId).Append("\",\"FacebookId\":null,\"FacebookName\":");
        text.Append(name is null ? "null" : "\"" + name + "\"");
        text.Append(",\"Avatar\":\"avatar_0\",\"Version\":").Append(version.ToString(CultureInfo.InvariantCulture));
        text.Append(",\"BootTimes\":3,\"AllowRate\":1,\"Coin\":").Append(coin.ToString(CultureInfo.InvariantCulture));
        text.Append(",\"Dollar\":").Append(dollar.ToString("R", CultureInfo.InvariantCulture));
        text.Append(",\"AdsCount\":").Append(ads.ToString(CultureInfo.InvariantCulture));
        text.Append(",\"NoticePoint\":10,\"DollarGetLevel\":0}]','[");
        for (int i = 0; i < tables.Stages.Count; i++)
        {
            if (i > 0) text.Append(',');
            int get = collected.Contains(i) ? 0 : tables.Stages[i].DollarRewardGet;
            text.Append("{\"DollarRewardGet\":").Append(get.ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        return text.Append("]']").ToString();
    }

    /// <summary>The first dollar stages, in order, whose rewards add up to at least <paramref name="dollars"/>.</summary>
    public static List<int> StagesWorth(EconomyTables tables, decimal dollars)
    {
        var stages = new List<int>();
        decimal sum = (decimal)tables.StartingDollars;
        for (int i = 0; i < tables.Stages.Count && sum < dollars; i++)
        {
            if (tables.Stages[i].DollarReward <= 0 || tables.Stages[i].DollarRewardGet <= 0) continue;
            stages.Add(i);
            sum += (decimal)tables.Stages[i].DollarReward;
        }
        return stages;
    }
}

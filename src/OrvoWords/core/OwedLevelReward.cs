using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace OrvoGame;

/// <summary>
/// A finished level whose coins are not paid yet, kept in the profile record from the last answer until
/// the coins land. It also says where the finished level moved the unlocked position, so a start-up after
/// a crash can finish the step: move the position, clear a taken dollar offer, pay the coins.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class OwedLevelReward
{
    [JsonProperty("stage", Order = 0)] public int Stage;
    [JsonProperty("world", Order = 1)] public int World;
    [JsonProperty("subWorld", Order = 2)] public int SubWorld;
    [JsonProperty("level", Order = 3)] public int Level;

    /// <summary>The single reward; a watched video doubles it when it is paid.</summary>
    [JsonProperty("coins", Order = 4)] public int Coins;

    /// <summary>The finished level was the frontier: the unlocked position moves to the next one.</summary>
    [JsonProperty("frontier", Order = 5)] public bool Frontier;
    [JsonProperty("nextWorld", Order = 6)] public int NextWorld;
    [JsonProperty("nextSubWorld", Order = 7)] public int NextSubWorld;
    [JsonProperty("nextLevel", Order = 8)] public int NextLevel;

    /// <summary>The stage's dollars are in the balance; its offer must read as taken.</summary>
    [JsonProperty("dollarsPaid", Order = 9)] public bool DollarsPaid;

    /// <summary>Takes a saved owed reward (null when nothing is owed); returns why it is refused, else null.</summary>
    internal static string? TryRead(JToken value, ref OwedLevelReward? result)
    {
        if (value.Type == JTokenType.Null)
        {
            result = null;
            return null;
        }
        if (value.Type != JTokenType.Object) return "is not a level reward";
        OwedLevelReward? read;
        try
        {
            read = value.ToObject<OwedLevelReward>();
        }
        catch (JsonException e)
        {
            return "is not a level reward: " + e.Message;
        }
        if (read == null || read.Stage < 0 || read.Coins < 0 || read.World < 0 || read.SubWorld < 0 || read.Level < 0)
            return "is out of range";
        result = read;
        return null;
    }

    public bool IsFor(int world, int subWorld, int level) => World == world && SubWorld == subWorld && Level == level;

    public override string ToString() => $"level {World}-{SubWorld}-{Level} (stage {Stage}, {Coins} coins)";
}

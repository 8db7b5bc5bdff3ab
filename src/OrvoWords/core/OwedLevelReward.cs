using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrvoGame;

/// <summary>
/// A finished level whose coins are not paid yet, kept in the profile record from the last answer until
/// the coins land. It also says where the finished level moved the unlocked position, so a start-up after
/// a crash can finish the step: move the position, clear a taken dollar offer, pay the coins.
/// </summary>
public sealed class OwedLevelReward
{
    [JsonPropertyName("stage")] public int Stage;
    [JsonPropertyName("world")] public int World;
    [JsonPropertyName("subWorld")] public int SubWorld;
    [JsonPropertyName("level")] public int Level;

    /// <summary>The single reward; a watched video doubles it when it is paid.</summary>
    [JsonPropertyName("coins")] public int Coins;

    /// <summary>The finished level was the frontier: the unlocked position moves to the next one.</summary>
    [JsonPropertyName("frontier")] public bool Frontier;
    [JsonPropertyName("nextWorld")] public int NextWorld;
    [JsonPropertyName("nextSubWorld")] public int NextSubWorld;
    [JsonPropertyName("nextLevel")] public int NextLevel;

    /// <summary>The stage's dollars are in the balance; its offer must read as taken.</summary>
    [JsonPropertyName("dollarsPaid")] public bool DollarsPaid;

    /// <summary>Takes a saved owed reward (null when nothing is owed); returns why it is refused, else null.</summary>
    internal static string? TryRead(JsonElement value, ref OwedLevelReward? result)
    {
        if (TolerantJson.IsNull(value))
        {
            result = null;
            return null;
        }
        if (value.ValueKind != JsonValueKind.Object) return "is not a level reward";
        OwedLevelReward? read;
        try
        {
            read = value.Deserialize(GameJsonContext.Default.OwedLevelReward);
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

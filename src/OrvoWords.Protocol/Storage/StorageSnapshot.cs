using System.Globalization;
using System.Text.Json;

namespace OrvoWords.Protocol.Storage;

/// <summary>
/// What the server reads from the game's storage string: ['&lt;profiles&gt;','&lt;stages&gt;'], where the
/// profiles are a JSON array of objects (the first is the player) and the stages an array of
/// {"DollarRewardGet":n}. The two parts are inserted without escaping, so the stage part (digits and
/// braces only) is found after the last "','".
/// </summary>
public sealed class StorageSnapshot
{
    public int Version { get; init; }
    public int Coin { get; init; }
    public float Dollar { get; init; }
    public int AdsCount { get; init; }
    /// <summary>DollarRewardGet of every stage, in stage order.</summary>
    public required IReadOnlyList<int> DollarRewardGet { get; init; }

    public static bool TryParse(string? text, out StorageSnapshot snapshot, out string error)
    {
        snapshot = null!;
        error = "";
        if (text is null || !text.StartsWith("['", StringComparison.Ordinal) || !text.EndsWith("']", StringComparison.Ordinal) || text.Length < 7)
        {
            error = "not the ['…','…'] form";
            return false;
        }
        string inner = text[2..^2];
        int split = inner.LastIndexOf("','", StringComparison.Ordinal);
        if (split < 0)
        {
            error = "fewer than two parts";
            return false;
        }
        try
        {
            using JsonDocument profiles = JsonDocument.Parse(inner[..split]);
            using JsonDocument stages = JsonDocument.Parse(inner[(split + 3)..]);
            if (profiles.RootElement.ValueKind != JsonValueKind.Array || profiles.RootElement.GetArrayLength() == 0
                || profiles.RootElement[0].ValueKind != JsonValueKind.Object)
            {
                error = "no player profile";
                return false;
            }
            if (stages.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = "the stage part is not an array";
                return false;
            }
            JsonElement player = profiles.RootElement[0];
            var rewardGet = new List<int>(stages.RootElement.GetArrayLength());
            foreach (JsonElement stage in stages.RootElement.EnumerateArray())
            {
                if (stage.ValueKind != JsonValueKind.Object)
                {
                    error = "a stage is not an object";
                    return false;
                }
                rewardGet.Add(IntMember(stage, "DollarRewardGet"));
            }
            snapshot = new StorageSnapshot
            {
                Version = IntMember(player, "Version"),
                Coin = IntMember(player, "Coin"),
                Dollar = FloatMember(player, "Dollar"),
                AdsCount = IntMember(player, "AdsCount"),
                DollarRewardGet = rewardGet,
            };
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            error = "a part is not readable JSON of the expected kinds";
            return false;
        }
    }

    // A missing key reads as 0, as the game itself reads it.
    static int IntMember(JsonElement obj, string key) =>
        !obj.TryGetProperty(key, out JsonElement v) ? 0
        : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i
        : throw new FormatException(key);

    static float FloatMember(JsonElement obj, string key) =>
        !obj.TryGetProperty(key, out JsonElement v) ? 0
        : v.ValueKind == JsonValueKind.Number && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f
        : throw new FormatException(key);
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrvoGame;

/// <summary>
/// Serialization code for the game's typed JSON objects taken from a parsed document, made at build time
/// so that start-up needs no reflection. Member names match ignoring case, unknown members are skipped,
/// and the values go through the game's own conversions (<see cref="LenientConverters"/>).
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    Converters = new[]
    {
        typeof(LenientConverters.Int32), typeof(LenientConverters.Int64), typeof(LenientConverters.Single),
        typeof(LenientConverters.Double), typeof(LenientConverters.Boolean), typeof(LenientConverters.Text),
    })]
[JsonSerializable(typeof(OwedLevelReward))]
[JsonSerializable(typeof(List<UnconfirmedCashOut>))]
[JsonSerializable(typeof(List<GameData.StorageProfile>))]
[JsonSerializable(typeof(List<GameData.StorageStage>))]
[JsonSerializable(typeof(GameData.StorageProfile))]
[JsonSerializable(typeof(GameData.StorageStage))]
[JsonSerializable(typeof(PluginManagerConfig))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrvoGame;

/// <summary>
/// Serialization code for the game's typed JSON objects read straight from their text (a level, the test
/// store's file, a table cell), made at build time. As <see cref="GameJsonContext"/>, but a whole number
/// must be written whole and a text member takes a number as it is written.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    Converters = new[]
    {
        typeof(LenientConverters.Int32FromFile), typeof(LenientConverters.Int64FromFile), typeof(LenientConverters.Single),
        typeof(LenientConverters.Double), typeof(LenientConverters.Boolean), typeof(LenientConverters.TextFromFile),
    })]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(DesktopStore.HeldFile))]
[JsonSerializable(typeof(GameLevel))]
internal sealed partial class GameFileJsonContext : JsonSerializerContext
{
}

using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace OrvoGame;

/// <summary>JSON of one record, or of a list as a bare JSON array.</summary>
public static class JsonUtil
{
    // Read as straight from a file. The game's own types use the code made at build time; any other
    // type is described on first use.
    static readonly JsonSerializerOptions Options = new(GameFileJsonContext.Default.Options)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(GameFileJsonContext.Default, GameJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>"null" for null; a list or array becomes a bare array, anything else one object.</summary>
    public static string ToJson<T>(T obj) =>
        obj is null ? "null" : JsonSerializer.Serialize(obj, Options);

    /// <summary>
    /// Parses <paramref name="json"/> as a <typeparamref name="T"/>. Keys missing from the text keep the
    /// values of a freshly made object. Throws <see cref="JsonException"/> on text that is not such JSON.
    /// </summary>
    public static T? FromJson<T>(string json)
    {
        if (!typeof(T).IsValueType && json == "null") return default;
        return JsonSerializer.Deserialize<T>(LooseJson.ToPlain(json), Options);
    }
}

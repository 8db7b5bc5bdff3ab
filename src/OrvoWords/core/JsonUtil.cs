using System.Globalization;
using Newtonsoft.Json;

namespace OrvoGame;

/// <summary>JSON of one record, or of a list as a bare JSON array.</summary>
public static class JsonUtil
{
    static readonly JsonSerializerSettings Settings = new()
    {
        Culture = CultureInfo.InvariantCulture,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Formatting = Formatting.None,
    };

    /// <summary>"null" for null; a list or array becomes a bare array, anything else one object.</summary>
    public static string ToJson<T>(T obj) =>
        obj is null ? "null" : JsonConvert.SerializeObject(obj, Settings);

    /// <summary>
    /// Parses <paramref name="json"/> as a <typeparamref name="T"/>. Keys missing from the text keep the
    /// values of a freshly made object. Throws <see cref="JsonException"/> on text that is not such JSON.
    /// </summary>
    public static T? FromJson<T>(string json)
    {
        if (!typeof(T).IsValueType && json == "null") return default;
        return JsonConvert.DeserializeObject<T>(json, Settings);
    }
}

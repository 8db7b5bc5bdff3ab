using System.Text.Json;

namespace OrvoGame;

/// <summary>
/// Reading the game's JSON files as they have always been accepted: comments, trailing commas and
/// single-quoted texts are allowed, a member given twice counts with its last value, and a number with
/// neither a fraction nor an exponent in its text is a whole number.
/// </summary>
public static class TolerantJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>A null value, for a member a file leaves out.</summary>
    public static readonly JsonElement Null = JsonDocument.Parse("null").RootElement.Clone();

    /// <summary>Parses a whole text; throws <see cref="JsonException"/> when it is not one JSON value.</summary>
    public static JsonDocument Parse(string text) => JsonDocument.Parse(LooseJson.ToPlain(text), Options);

    /// <summary>The root of <paramref name="text"/>, kept apart from the parse's buffers.</summary>
    public static JsonElement ParseValue(string text)
    {
        using var document = Parse(text);
        return document.RootElement.Clone();
    }

    /// <summary>Parses an object; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static JsonElement ParseObject(string text)
    {
        var root = ParseValue(text);
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The text is {Describe(root)}, not a JSON object.");
        return root;
    }

    /// <summary>A number written without a fraction or an exponent.</summary>
    public static bool IsWholeNumber(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.GetRawText().AsSpan().IndexOfAny('.', 'E', 'e') < 0;

    public static bool IsText(JsonElement value) => value.ValueKind == JsonValueKind.String;

    public static bool IsNull(JsonElement value) => value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined;

    /// <summary>The member of an object (the last one of that name), or false when it is not there or the value is no object.</summary>
    public static bool TryMember(JsonElement value, string name, out JsonElement member)
    {
        member = default;
        return value.ValueKind == JsonValueKind.Object && value.TryGetProperty(name, out member);
    }

    /// <summary>The member of an object, or null when it is not there.</summary>
    public static JsonElement? Member(JsonElement? value, string name) =>
        value is { } v && TryMember(v, name, out var member) ? member : null;

    /// <summary>The member as an object, or null when it is missing or not an object.</summary>
    public static JsonElement? ObjectMember(JsonElement? value, string name) =>
        Member(value, name) is { ValueKind: JsonValueKind.Object } member ? member : null;

    /// <summary>The member's text, or null when it is missing or not a text.</summary>
    public static string? TextMember(JsonElement? value, string name) =>
        Member(value, name) is { ValueKind: JsonValueKind.String } member ? member.GetString() : null;

    /// <summary>The kind of a value in words, for messages: "Integer", "Float", "String", "Object", …</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => IsWholeNumber(value) ? "Integer" : "Float",
        JsonValueKind.True or JsonValueKind.False => "Boolean",
        JsonValueKind.Undefined => "Undefined",
        _ => value.ValueKind.ToString(),
    };
}

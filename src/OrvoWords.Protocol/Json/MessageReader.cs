/*
 * Turns UTF-8 JSON into message objects. Each typed reader creates its message and gives
 * ReadMembers a callback that maps a key to a property; ReadMembers parses the body, checks the
 * message name, then calls back once per member. Small converters check each value's JSON kind and
 * throw ProtocolFormatException on a mismatch. The parsed document is disposed when ReadMembers
 * returns, so callbacks must take plain values out and keep no JsonElement.
 */
using System.Globalization;
using System.Text.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Protocol.Json;

/// <summary>
/// Reads messages by member name: unknown members are ignored, missing ones keep their defaults,
/// a member of the wrong kind fails the whole message.
/// </summary>
public static class MessageReader
{
    /// <summary>The "name" member of a message object.</summary>
    public static string ReadName(ReadOnlySpan<byte> json)
    {
        using JsonDocument doc = Parse(json);
        // TryGetProperty needs an object as root, which Parse has already made sure of.
        if (!doc.RootElement.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String)
            throw new ProtocolFormatException("The message has no string member \"name\".");
        return name.GetString()!;
    }

    /// <summary>
    /// A missing "Table" keeps the default set by AuthRequest, but an explicit null replaces it
    /// with null. If a key is repeated, the last value wins, because members arrive in document
    /// order.
    /// </summary>
    public static AuthRequest ReadAuthRequest(ReadOnlySpan<byte> json)
    {
        var m = new AuthRequest();
        ReadMembers(json, AuthRequest.Name, (key, v) =>
        {
            switch (key)
            {
                case "DeviceId": m.DeviceId = Str(v, key); break;
                case "FacebookId": m.FacebookId = Str(v, key); break;
                case "GameId": m.GameId = Str(v, key); break;
                case "Table": m.Table = Str(v, key); break;
            }
        });
        return m;
    }

    public static UserData ReadUserData(ReadOnlySpan<byte> json)
    {
        var m = new UserData();
        ReadMembers(json, UserData.Name, (key, v) =>
        {
            switch (key)
            {
                case "UserId": m.UserId = Str(v, key); break;
                // Whole numbers must be written without a fraction here: 5 is read, while 5.0
                // fails the message. Dollar accepts both forms.
                case "Version": m.Version = Int(v, key); break;
                case "Table": m.Table = Str(v, key); break;
                case "Coin": m.Coin = Int(v, key); break;
                case "Dollar": m.Dollar = Float(v, key); break;
                case "Ads": m.Ads = Int(v, key); break;
                case "UserName": m.UserName = Str(v, key); break;
                case "Avatar": m.Avatar = Str(v, key); break;
                case "GameData": m.GameData = Str(v, key); break;
            }
        });
        return m;
    }

    public static CashOutData ReadCashOutData(ReadOnlySpan<byte> json)
    {
        var m = new CashOutData();
        ReadMembers(json, CashOutData.Name, (key, v) =>
        {
            switch (key)
            {
                case "UserId": m.UserId = Str(v, key); break;
                case "CashOutType": m.CashOutType = Int(v, key); break;
                case "Email": m.Email = Str(v, key); break;
                case "AdsCount": m.AdsCount = Int(v, key); break;
                case "GameId": m.GameId = Str(v, key); break;
            }
        });
        return m;
    }

    public static ResultCode ReadResultCode(ReadOnlySpan<byte> json)
    {
        var m = new ResultCode();
        ReadMembers(json, ResultCode.Name, (key, v) =>
        {
            if (key == "Code") m.Code = Str(v, key);
        });
        return m;
    }

    public static CashOutRecordsRequest ReadCashOutRecordsRequest(ReadOnlySpan<byte> json)
    {
        var m = new CashOutRecordsRequest();
        ReadMembers(json, CashOutRecordsRequest.Name, (key, v) =>
        {
            if (key == "UserId") m.UserId = Str(v, key);
        });
        return m;
    }

    public static CashOutRecords ReadCashOutRecords(ReadOnlySpan<byte> json)
    {
        var m = new CashOutRecords();
        ReadMembers(json, CashOutRecords.Name, (key, v) =>
        {
            // Without a "Records" member the list stays empty; a null one is not an array and
            // fails.
            if (key != "Records") return;
            if (v.ValueKind != JsonValueKind.Array) throw Kind(key, "an array");
            foreach (JsonElement item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) throw Kind(key, "an array of objects");
                var r = new CashOutRecord();
                foreach (JsonProperty p in item.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "Id": r.Id = Str(p.Value, p.Name); break;
                        case "Type": r.Type = Int(p.Value, p.Name); break;
                        case "Amount": r.Amount = Number(p.Value, p.Name); break;
                        case "Status": r.Status = Str(p.Value, p.Name); break;
                        // Time returns null for a JSON null. Created cannot hold that, so it fails
                        // the message, while Decided accepts it as not set. A missing Created
                        // passes and keeps the DateTime default.
                        case "Created": r.Created = Time(p.Value, p.Name) ?? throw Kind(p.Name, "a time"); break;
                        case "Decided": r.Decided = Time(p.Value, p.Name); break;
                        case "Reason": r.Reason = Str(p.Value, p.Name); break;
                    }
                }
                m.Records.Add(r);
            }
        });
        return m;
    }

    /// <summary>
    /// The name is checked before the first callback, so a message of another type is refused
    /// before any property is set. It may stand anywhere in the object, since it is looked up by
    /// key and not by position.
    /// </summary>
    static void ReadMembers(ReadOnlySpan<byte> json, string expectedName, Action<string, JsonElement> member)
    {
        using JsonDocument doc = Parse(json);
        JsonElement root = doc.RootElement;
        if (!root.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String)
            throw new ProtocolFormatException("The message has no string member \"name\".");
        if (name.GetString() != expectedName)
            throw new ProtocolFormatException($"Expected a {expectedName} message.");
        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (p.Name != "name") member(p.Name, p.Value);
        }
    }

    static JsonDocument Parse(ReadOnlySpan<byte> json)
    {
        JsonDocument doc;
        try
        {
            // The document keeps using its buffer after parsing and cannot hold a span, so it gets
            // an array of its own.
            doc = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException e)
        {
            throw new ProtocolFormatException("The body is not JSON.", e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller's using statement never receives this document, so it must be released
            // here before the throw. On success the caller owns it and disposes it.
            doc.Dispose();
            throw new ProtocolFormatException("The body is not a JSON object.");
        }
        return doc;
    }

    static string? Str(JsonElement v, string key) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        _ => throw Kind(key, "a string or null"),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. 7 passes; 7.5,
    /// "7", null and 2147483648 all end in the same format error.
    /// </summary>
    static int Int(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Kind(key, "a 32-bit integer");

    static float Float(JsonElement v, string key)
    {
        // A number too large for a float, such as 1e39, can parse as infinity, so the finite check
        // is what rejects it.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        throw Kind(key, "a number");
    }

    static double Number(JsonElement v, string key)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw Kind(key, "a number");
    }

    /// <summary>
    /// The result is in UTC: a time of 10:05 with offset +01:00 becomes 09:05, and a time without
    /// an offset is taken as UTC already. Null passes through, and the caller decides whether that
    /// is allowed.
    /// </summary>
    static DateTime? Time(JsonElement v, string key)
    {
        string? text = Str(v, key);
        if (text is null) return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime t))
            return t;
        throw Kind(key, "an ISO 8601 time");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it fits in throw expressions.
    /// </summary>
    static ProtocolFormatException Kind(string key, string kind) => new($"Member \"{key}\" must be {kind}.");
}

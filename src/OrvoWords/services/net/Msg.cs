using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>
/// The message names the game reads, each with its type and reader, and the writer of the messages it
/// sends. The messages themselves are the protocol library's, shared with the server.
/// </summary>
public static class Msg
{
    /// <summary>Name → message type, in a fixed order; a reply with any other name is dropped.</summary>
    public static readonly IReadOnlyDictionary<string, Type> msgTypeDictionary = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        [RequestCode.Name] = typeof(RequestCode),
        [CashOutData.Name] = typeof(CashOutData),
        [UserData.Name] = typeof(UserData),
        [ResultCode.Name] = typeof(ResultCode),
        [AuthRequest.Name] = typeof(AuthRequest),
        [CashOutRecordsRequest.Name] = typeof(CashOutRecordsRequest),
        [CashOutRecords.Name] = typeof(CashOutRecords),
    };

    static readonly Dictionary<string, Func<byte[], object>> Readers = new(StringComparer.Ordinal)
    {
        [RequestCode.Name] = static b => ReadRequestCode(b),
        [CashOutData.Name] = static b => MessageReader.ReadCashOutData(b),
        [UserData.Name] = static b => MessageReader.ReadUserData(b),
        [ResultCode.Name] = static b => MessageReader.ReadResultCode(b),
        [AuthRequest.Name] = static b => MessageReader.ReadAuthRequest(b),
        [CashOutRecordsRequest.Name] = static b => MessageReader.ReadCashOutRecordsRequest(b),
        [CashOutRecords.Name] = static b => MessageReader.ReadCashOutRecords(b),
    };

    /// <summary>Reads the whole body as the named message; throws <see cref="ProtocolFormatException"/> when it does not fit.</summary>
    public static object Read(string name, byte[] body) =>
        Readers.TryGetValue(name, out var read) ? read(body) : throw new ProtocolFormatException($"No message is named \"{name}\".");

    /// <summary>The compact JSON text of a message the game sends.</summary>
    public static string Write(object message) => message switch
    {
        AuthRequest m => MessageWriter.Write(m),
        UserData m => MessageWriter.Write(m),
        CashOutData m => MessageWriter.Write(m),
        CashOutRecordsRequest m => MessageWriter.Write(m),
        ResultCode m => MessageWriter.Write(m),
        RequestCode m => MessageWriter.Write(m),
        CashOutRecords m => MessageWriter.Write(m),
        _ => throw new ArgumentException($"{message.GetType().Name} is not a message of the game server.", nameof(message)),
    };

    /// <summary>The name a message carries on the wire.</summary>
    public static string NameOf(object message) => message switch
    {
        AuthRequest => AuthRequest.Name,
        UserData => UserData.Name,
        CashOutData => CashOutData.Name,
        CashOutRecordsRequest => CashOutRecordsRequest.Name,
        ResultCode => ResultCode.Name,
        RequestCode => RequestCode.Name,
        CashOutRecords => CashOutRecords.Name,
        _ => message.GetType().Name,
    };

    // The protocol library has no reader for it: the game only ever receives it.
    static RequestCode ReadRequestCode(byte[] body)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(body);
        var m = new RequestCode();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name is not ("UserId" or "Code")) continue;
            string? text = p.Value.ValueKind switch
            {
                System.Text.Json.JsonValueKind.String => p.Value.GetString(),
                System.Text.Json.JsonValueKind.Null => null,
                _ => throw new ProtocolFormatException($"Member \"{p.Name}\" must be a string or null."),
            };
            if (p.Name == "UserId") m.UserId = text;
            else m.Code = text;
        }
        return m;
    }
}

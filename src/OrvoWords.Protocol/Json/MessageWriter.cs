/*
 * Turns each message into JSON text with a CompactJsonWriter: Begin opens the object and writes
 * its name, the Write overload adds the members, and EndObject closes it. Member names must match
 * the keys in MessageReader exactly, because an unknown key is skipped there and the property
 * would silently keep its default.
 */
using System.Text;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Protocol.Json;

/// <summary>Every message as the compact JSON text sent on the wire, members in their fixed order.</summary>
public static class MessageWriter
{
    /// <summary>
    /// With only DeviceId set to "d1" this gives
    /// {"name":"AuthRequest","DeviceId":"d1","FacebookId":null,"GameId":null,"Table":"crossword"}.
    /// AuthSignature covers the exact bytes, so the text that is signed must be the text that is
    /// sent.
    /// </summary>
    public static string Write(AuthRequest m) => Begin(AuthRequest.Name)
        .String("DeviceId", m.DeviceId)
        .String("FacebookId", m.FacebookId)
        .String("GameId", m.GameId)
        .String("Table", m.Table)
        .EndObject().ToString();

    public static string Write(UserData m) => Begin(UserData.Name)
        .String("UserId", m.UserId)
        .Int("Version", m.Version)
        .String("Table", m.Table)
        .Int("Coin", m.Coin)
        .Float("Dollar", m.Dollar)
        .Int("Ads", m.Ads)
        .String("UserName", m.UserName)
        .String("Avatar", m.Avatar)
        .String("GameData", m.GameData)
        .EndObject().ToString();

    public static string Write(CashOutData m) => Begin(CashOutData.Name)
        .String("UserId", m.UserId)
        .Int("CashOutType", m.CashOutType)
        .String("Email", m.Email)
        .Int("AdsCount", m.AdsCount)
        .String("GameId", m.GameId)
        .EndObject().ToString();

    public static string Write(ResultCode m) => Begin(ResultCode.Name)
        .String("Code", m.Code)
        .EndObject().ToString();

    public static string Write(RequestCode m) => Begin(RequestCode.Name)
        .String("UserId", m.UserId)
        .String("Code", m.Code)
        .EndObject().ToString();

    public static string Write(CashOutRecordsRequest m) => Begin(CashOutRecordsRequest.Name)
        .String("UserId", m.UserId)
        .EndObject().ToString();

    /// <summary>
    /// An empty list gives "Records":[], which MessageReader accepts, whereas it refuses null
    /// there.
    /// </summary>
    public static string Write(CashOutRecords m)
    {
        CompactJsonWriter w = Begin(CashOutRecords.Name).BeginArray("Records");
        foreach (CashOutRecord r in m.Records)
        {
            // An undecided request writes Decided as null. Both times lose their fractions of a
            // second.
            w.BeginObject()
                .String("Id", r.Id)
                .Int("Type", r.Type)
                .Double("Amount", r.Amount)
                .String("Status", r.Status)
                .Time("Created", r.Created)
                .Time("Decided", r.Decided)
                .String("Reason", r.Reason)
                .EndObject();
        }
        return w.EndArray().EndObject().ToString();
    }

    public static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json);

    static CompactJsonWriter Begin(string name) => new CompactJsonWriter().BeginObject().String("name", name);
}

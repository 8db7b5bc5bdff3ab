using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>The server-storage string: the profile and stage records as two single-quoted JSON texts.</summary>
public sealed partial class GameData
{
    sealed class StorageProfile
    {
        public string? UserId;
        public string? FacebookId;
        public string? FacebookName;
        public string? Avatar;
        public int Version;
        public int BootTimes;
        public int AllowRate;
        public int Coin;
        public float Dollar;
        public int AdsCount;
        public int NoticePoint;
        public int DollarGetLevel;
    }

    sealed class StorageStage
    {
        public int DollarRewardGet;
    }

    /// <summary>
    /// [' + profiles + ',' + stages + ']. Inside the quotes, backslashes and single quotes are escaped so
    /// that a name like O'Brien survives; text without either is inserted as it stands.
    /// </summary>
    public string ReadStorageJson()
    {
        var profiles = new List<StorageProfile>(profileList.Count);
        foreach (var p in profileList)
        {
            profiles.Add(new StorageProfile
            {
                UserId = p.UserId,
                FacebookId = p.FacebookId,
                FacebookName = p.FacebookName,
                Avatar = p.Avatar,
                Version = p.Version,
                BootTimes = p.BootTimes,
                AllowRate = p.AllowRate,
                Coin = p.Coin,
                Dollar = p.Dollar,
                AdsCount = p.AdsCount,
                NoticePoint = p.NoticePoint,
                DollarGetLevel = p.DollarGetLevel,
            });
        }
        var stages = new List<StorageStage>(stageDataList.Count);
        foreach (var s in stageDataList) stages.Add(new StorageStage { DollarRewardGet = s.DollarRewardGet });

        return new StringBuilder()
            .Append("['").Append(QuoteSafe(JsonUtil.ToJson(profiles)))
            .Append("','").Append(QuoteSafe(JsonUtil.ToJson(stages)))
            .Append("']").ToString();
    }

    /// <summary>
    /// Applies a storage string to the local records through their setters (so every field saves).
    /// Throws when the outer array does not parse or has fewer than two texts; a bad profile or stage
    /// part only ends its own step, keeping what was applied before.
    /// </summary>
    public void WriteStorageJson(string json)
    {
        var outer = ParseArray(json);
        if (outer.Count < 2)
            throw new JsonReaderException($"The storage string has {outer.Count} parts; 2 are needed.");
        var profilePart = outer[0].Value<string>() ?? "";
        var stagePart = outer[1].Value<string>() ?? "";

        ApplyProfiles(profilePart);
        ApplyStages(stagePart);
    }

    void ApplyProfiles(string part)
    {
        try
        {
            var items = ParseArray(part);
            for (var i = 0; i < items.Count; i++)
            {
                var received = items[i].ToObject<StorageProfile>() ?? new StorageProfile();
                if (i >= profileList.Count)
                    throw new JsonSerializationException($"{items.Count} profiles received, {profileList.Count} kept here");
                var p = profileList[i];
                p.UserId = received.UserId;
                p.FacebookId = received.FacebookId;
                p.FacebookName = received.FacebookName;
                p.Avatar = received.Avatar;
                p.Version = received.Version;
                p.BootTimes = received.BootTimes;
                p.AllowRate = received.AllowRate;
                p.Coin = received.Coin;
                p.Dollar = received.Dollar;
                p.AdsCount = received.AdsCount;
                p.NoticePoint = received.NoticePoint;
                p.DollarGetLevel = received.DollarGetLevel;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning($"Storage profile part not fully applied: {e.Message}");
        }
    }

    void ApplyStages(string part)
    {
        try
        {
            var items = ParseArray(part);
            for (var i = 0; i < items.Count; i++)
            {
                var received = items[i].ToObject<StorageStage>() ?? new StorageStage();
                if (i >= stageDataList.Count)
                    throw new JsonSerializationException($"{items.Count} stages received, {stageDataList.Count} kept here");
                stageDataList[i].DollarRewardGet = received.DollarRewardGet;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning($"Storage stage part not fully applied: {e.Message}");
        }
    }

    /// <summary>Texts stay texts: a name that looks like a date must not come back reformatted.</summary>
    internal static JArray ParseArray(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var array = JArray.Load(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment)
            throw new JsonReaderException("Additional text after the storage array.");
        return array;
    }

    /// <summary>Escapes what would end or bend a single-quoted JSON string.</summary>
    static string QuoteSafe(string text) =>
        text.IndexOf('\\') < 0 && text.IndexOf('\'') < 0 ? text : text.Replace("\\", "\\\\").Replace("'", "\\'");
}

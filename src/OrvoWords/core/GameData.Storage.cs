using System.Text;
using System.Text.Json;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>The server-storage string: the profile and stage records as two single-quoted JSON texts.</summary>
public sealed partial class GameData
{
    internal sealed class StorageProfile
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

    internal sealed class StorageStage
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
        if (outer.GetArrayLength() < 2)
            throw new JsonException($"The storage string has {outer.GetArrayLength()} parts; 2 are needed.");
        var profilePart = PartText(outer[0]);
        var stagePart = PartText(outer[1]);

        ApplyProfiles(profilePart);
        ApplyStages(stagePart);
    }

    void ApplyProfiles(string part)
    {
        try
        {
            var items = ParseArray(part);
            for (var i = 0; i < items.GetArrayLength(); i++)
            {
                var received = items[i].Deserialize(GameJsonContext.Default.StorageProfile) ?? new StorageProfile();
                if (i >= profileList.Count)
                    throw new JsonException($"{items.GetArrayLength()} profiles received, {profileList.Count} kept here");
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
            for (var i = 0; i < items.GetArrayLength(); i++)
            {
                var received = items[i].Deserialize(GameJsonContext.Default.StorageStage) ?? new StorageStage();
                if (i >= stageDataList.Count)
                    throw new JsonException($"{items.GetArrayLength()} stages received, {stageDataList.Count} kept here");
                stageDataList[i].DollarRewardGet = received.DollarRewardGet;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning($"Storage stage part not fully applied: {e.Message}");
        }
    }

    // A part given as a number or yes/no counts as its text; null as an empty part.
    static string PartText(JsonElement part) => part.ValueKind switch
    {
        JsonValueKind.String => part.GetString()!,
        JsonValueKind.Null => "",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => part.GetRawText(),
        _ => throw new JsonException($"A storage part is {TolerantJson.Describe(part)}, not a text."),
    };

    /// <summary>
    /// A JSON array, its texts in single or double quotes; texts stay texts (a name that looks like a
    /// date must not come back reformatted). Throws <see cref="JsonException"/> when it is not an array.
    /// </summary>
    internal static JsonElement ParseArray(string json)
    {
        var array = TolerantJson.ParseValue(json);
        if (array.ValueKind != JsonValueKind.Array)
            throw new JsonException($"The storage text is {TolerantJson.Describe(array)}, not an array.");
        return array;
    }

    /// <summary>Escapes what would end or bend a single-quoted JSON string.</summary>
    static string QuoteSafe(string text) =>
        text.IndexOf('\\') < 0 && text.IndexOf('\'') < 0 ? text : text.Replace("\\", "\\\\").Replace("'", "\\'");
}

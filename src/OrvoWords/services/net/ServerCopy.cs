using System.Text.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>
/// The server's copy of the player, read and checked whole before anything of it is taken: the storage
/// text in the game's own form, a plausible version that matches the reply's, no negative or non-finite
/// balance, and no more profiles or stages than this game keeps. Only a copy that passes every check is adopted.
/// </summary>
public sealed class ServerCopy
{
    /// <summary>A billion saves is far beyond any real play; a larger version is a broken or hostile reply.</summary>
    public const int MaxPlausibleVersion = 1_000_000_000;

    /// <summary>One profile of the copy, as the game stores it.</summary>
    public sealed class ProfilePart
    {
        public string? UserId, FacebookId, FacebookName, Avatar;
        public int Version, BootTimes, AllowRate, Coin, AdsCount, NoticePoint, DollarGetLevel;
        public float Dollar;
    }

    ServerCopy(List<ProfilePart> profiles, List<int> dollarRewardGet)
    {
        Profiles = profiles;
        DollarRewardGet = dollarRewardGet;
    }

    public IReadOnlyList<ProfilePart> Profiles { get; }

    public IReadOnlyList<int> DollarRewardGet { get; }

    /// <summary>Whether a reply's version is one the game can take at all.</summary>
    public static bool IsPlausibleVersion(int version) => version is >= 0 and <= MaxPlausibleVersion;

    /// <summary>Reads the copy in <paramref name="reply"/> against the records of <paramref name="data"/>; false with the reason when any part fails.</summary>
    public static bool TryRead(UserData reply, GameData data, out ServerCopy copy, out string problem)
    {
        copy = null!;
        problem = Check(reply, data, out var profiles, out var stages) ?? "";
        if (problem.Length > 0) return false;
        copy = new ServerCopy(profiles!, stages!);
        return true;
    }

    static string? Check(UserData reply, GameData data, out List<ProfilePart>? profiles, out List<int>? stages)
    {
        profiles = null;
        stages = null;
        if (!IsPlausibleVersion(reply.Version)) return $"version {reply.Version} is out of range";
        if (reply.Coin < 0) return $"the coin balance {reply.Coin} is negative";
        if (!float.IsFinite(reply.Dollar) || reply.Dollar < 0) return $"the dollar balance {reply.Dollar} is not a sound amount";
        if (string.IsNullOrEmpty(reply.GameData)) return "there is no copy";

        List<JsonElement> profileItems, stageItems;
        try
        {
            var outer = GameData.ParseArray(reply.GameData);
            if (outer.GetArrayLength() != 2 || outer[0].ValueKind != JsonValueKind.String || outer[1].ValueKind != JsonValueKind.String)
                return "the copy is not two texts";
            profileItems = GameData.ParseArray(outer[0].GetString()!).EnumerateArray().ToList();
            stageItems = GameData.ParseArray(outer[1].GetString()!).EnumerateArray().ToList();
        }
        catch (JsonException e)
        {
            return "the copy is not readable: " + e.Message;
        }

        if (profileItems.Count == 0) return "the copy has no profile";
        if (profileItems.Count > data.profileList.Count) return $"the copy has {profileItems.Count} profiles, this game keeps {data.profileList.Count}";
        if (stageItems.Count > data.stageDataList.Count) return $"the copy has {stageItems.Count} stages, this game keeps {data.stageDataList.Count}";

        profiles = new List<ProfilePart>(profileItems.Count);
        for (int i = 0; i < profileItems.Count; i++)
        {
            var item = profileItems[i];
            if (item.ValueKind != JsonValueKind.Object) return $"profile {i} is not an object";
            var part = new ProfilePart();
            var bad = ReadProfile(item, part, data.profileList[i].dollarLimit);
            if (bad != null) return $"profile {i}: {bad}";
            profiles.Add(part);
        }
        if (profiles[0].Version != reply.Version)
            return $"the copy's version {profiles[0].Version} is not the reply's {reply.Version}";

        stages = new List<int>(stageItems.Count);
        for (int i = 0; i < stageItems.Count; i++)
        {
            var item = stageItems[i];
            if (item.ValueKind != JsonValueKind.Object) return $"stage {i} is not an object";
            int got = 0;
            var bad = Int(item, "DollarRewardGet", true, ref got);
            if (bad != null) return $"stage {i}: {bad}";
            stages.Add(got);
        }
        return null;
    }

    static string? ReadProfile(JsonElement item, ProfilePart p, float dollarLimit) =>
        Text(item, "UserId", ref p.UserId)
        ?? Text(item, "FacebookId", ref p.FacebookId)
        ?? Text(item, "FacebookName", ref p.FacebookName)
        ?? Text(item, "Avatar", ref p.Avatar)
        ?? Int(item, "Version", true, ref p.Version)
        ?? (IsPlausibleVersion(p.Version) ? null : $"version {p.Version} is out of range")
        ?? Int(item, "BootTimes", true, ref p.BootTimes)
        ?? Int(item, "AllowRate", false, ref p.AllowRate)
        ?? Int(item, "Coin", true, ref p.Coin)
        ?? Dollars(item, dollarLimit, ref p.Dollar)
        ?? Int(item, "AdsCount", true, ref p.AdsCount)
        ?? Int(item, "NoticePoint", true, ref p.NoticePoint)
        ?? Int(item, "DollarGetLevel", false, ref p.DollarGetLevel);

    // A member the copy leaves out reads as its default, as the game's own reader takes it.
    static string? Text(JsonElement item, string name, ref string? value)
    {
        if (!item.TryGetProperty(name, out var token) || TolerantJson.IsNull(token)) return null;
        if (token.ValueKind != JsonValueKind.String) return $"\"{name}\" is not a text";
        value = token.GetString();
        return null;
    }

    static string? Int(JsonElement item, string name, bool nonNegative, ref int value)
    {
        if (!item.TryGetProperty(name, out var token)) return null;
        if (!TolerantJson.IsWholeNumber(token)) return $"\"{name}\" is not a whole number";
        if (!token.TryGetInt64(out var number) || number < int.MinValue || number > int.MaxValue) return $"\"{name}\" is out of range";
        if (nonNegative && number < 0) return $"\"{name}\" is negative ({number})";
        value = (int)number;
        return null;
    }

    static string? Dollars(JsonElement item, float limit, ref float value)
    {
        if (!item.TryGetProperty("Dollar", out var token)) return null;
        if (token.ValueKind != JsonValueKind.Number) return "\"Dollar\" is not a number";
        double amount = token.TryGetDouble(out var real) ? real : double.NaN;
        if (!double.IsFinite(amount) || amount < 0 || amount > limit + 0.005) return $"\"Dollar\" is not a sound amount ({amount})";
        value = DollarMath.RoundToCents((float)amount);
        return null;
    }
}

using OrvoGame;

namespace OrvoWords.Tests.Services.Net;

/// <summary>Storage texts in the game's own form, for the server's side of a sync.</summary>
static class ServerCopyText
{
    public const string Player = "{\"UserId\":\"U-1\",\"FacebookId\":null,\"FacebookName\":\"Ana\",\"Avatar\":null,\"Version\":9,\"BootTimes\":3,\"AllowRate\":0,\"Coin\":300,\"Dollar\":2.5,\"AdsCount\":4,\"NoticePoint\":40,\"DollarGetLevel\":2}";

    public static string Of(string profiles, string stages) => "['" + profiles + "','" + stages + "']";

    /// <summary>The first stage flipped to <paramref name="firstStage"/>, two more left collected.</summary>
    public static string Valid(int firstStage = 0) =>
        Of("[" + Player + "]", "[{\"DollarRewardGet\":" + firstStage + "},{\"DollarRewardGet\":0},{\"DollarRewardGet\":0}]");

    public static string WithPlayer(string from, string to) => Of("[" + Player.Replace(from, to) + "]", "[]");

    public static string Stages(int count) =>
        Of("[" + Player + "]", "[" + string.Join(",", Enumerable.Repeat("{\"DollarRewardGet\":0}", count)) + "]");

    /// <summary>What a sync must leave alone when it fails: the profile's record file and the whole storage text.</summary>
    public static (string File, string Storage) Snapshot() =>
        (File.ReadAllText(GameData.Instance.profileList[0].jsonFilePath!), GameData.Instance.ReadStorageJson());
}

/*
 * Pins down which deviations a saved profile may contain and which make the game report it as
 * damaged. Cases start from the sound record in Saved and change it by text replacement; LoadSaved
 * writes the result to disk and loads the game data from that folder. The outcome is judged by the
 * loaded profile and by the warnings that name Profile_1. Two further tests check the values
 * themselves, since a file can be accepted and still be misread.
 */
using Orvo.Engine.Diagnostics;
using OrvoGame;

namespace OrvoWords.Tests.Core;

/// <summary>
/// What a saved profile may hold and still be read, and what makes it damaged: the same answers the
/// game has always given (checked against files its earlier JSON code read).
/// </summary>
public sealed class RecordFileToleranceTests : HeadlessDataTests
{
    /// <summary>
    /// The cases edit this by string replacement, so its exact spelling matters: a pattern that no
    /// longer occurs leaves the record unchanged. It has a single closing brace, which lets a case
    /// replace "}" to append members at the end.
    /// </summary>
    const string Saved = "{\"userId\":\"user-1\",\"facebookId\":\"fb-1\",\"facebookName\":\"Player\",\"avatar\":\"avatar_0\",\"version\":6," +
        "\"bootTimes\":0,\"allowRate\":1,\"coin\":7,\"dollar\":1.5,\"adsCount\":0,\"noticePoint\":10,\"dollarGetLevel\":0}";


    /// <summary>
    /// Comments are allowed inside the record but not before or after it, and both places give the
    /// same reason. The form of a number counts: coins of 7.0 or 7e0 are refused although they
    /// equal 7, while a dollar amount may be written as 1. 3000000000 is refused as it exceeds the
    /// int limit of 2147483647. Unknown members are skipped, but a required one that is absent,
    /// such as adsCount, damages the file.
    /// </summary>
    public static TheoryData<string, string, string?> Files() => new()
    {
        // why, file text, what the damage notice names (null: read whole)
        { "comments inside", Saved.Replace("\"coin\":7,", "\"coin\":7, // coins\n").Replace(",\"dollar\"", ",/* cash */\"dollar\""), null },
        { "a comment before the record", "/* saved */ " + Saved, "damaged (text after the record)" },
        { "trailing comma", Saved.Replace("\"dollarGetLevel\":0}", "\"dollarGetLevel\":0,}"), null },
        { "a member twice, the last counts", Saved.Replace("\"coin\":7", "\"coin\":99,\"coin\":7"), null },
        { "unknown members", Saved.Replace("\"coin\":7", "\"extra\":{\"a\":[1,2.5]},\"coin\":7"), null },
        { "a whole dollar amount", Saved.Replace("\"dollar\":1.5", "\"dollar\":1"), null },
        { "a date-like id stays its text", Saved.Replace("\"user-1\"", "\"2020-01-01T00:00:00Z\""), null },
        { "no text", Saved.Replace("\"avatar_0\"", "null"), null },
        { "single-quoted texts and names", Saved.Replace("\"user-1\"", "'user-1'").Replace("\"facebookName\":\"Player\"", "'facebookName':'Pl\\'ay\"er'"), null },
        { "an apostrophe in a comment", Saved.Replace("\"coin\":7,", "\"coin\":7, // the player's coins\n"), null },
        { "white space and line breaks", Saved.Replace(",", ",\r\n\t  ").Replace(":", " : "), null },
        { "coins with a fraction", Saved.Replace("\"coin\":7", "\"coin\":7.0"), "\"coin\" is not a whole number" },
        { "coins with an exponent", Saved.Replace("\"coin\":7", "\"coin\":7e0"), "\"coin\" is not a whole number" },
        { "coins as text", Saved.Replace("\"coin\":7", "\"coin\":\"7\""), "\"coin\" is not a whole number" },
        { "coins past 32 bits", Saved.Replace("\"coin\":7", "\"coin\":3000000000"), "\"coin\" is out of range" },
        { "negative coins", Saved.Replace("\"coin\":7", "\"coin\":-7"), "\"coin\" is negative (-7)" },
        { "dollars as text", Saved.Replace("\"dollar\":1.5", "\"dollar\":\"1.5\""), "\"dollar\" is not a number" },
        { "dollars not a number", Saved.Replace("\"dollar\":1.5", "\"dollar\":NaN"), "damaged (\"dollar\" is not a number)" },
        { "dollars without end", Saved.Replace("\"dollar\":1.5", "\"dollar\":-Infinity"), "damaged (\"dollar\" is not a number)" },
        { "dollars past what the game pays", Saved.Replace("\"dollar\":1.5", "\"dollar\":900"), "\"dollar\" is out of range (900)" },
        { "an id as a number", Saved.Replace("\"user-1\"", "5"), "\"userId\" is not a text" },
        { "a missing member", Saved.Replace("\"adsCount\":0,", ""), "\"adsCount\" is missing" },
        { "credited purchases not texts", Saved.Replace("}", ",\"creditedPurchases\":[\"tx:1\",2]}"), "\"creditedPurchases\" is not a list of texts" },
        { "returned cash-outs not a list", Saved.Replace("}", ",\"cashOutsReturned\":\"rec-1\"}"), "\"cashOutsReturned\" is not a list of ids" },
        { "an owed spin with a fraction", Saved.Replace("}", ",\"owedSpin\":1.5}"), "\"owedSpin\" is not a whole number" },
        { "an owed reward that is a list", Saved.Replace("}", ",\"owedReward\":[]}"), "\"owedReward\" is not a level reward" },
        { "an owed reward below zero", Saved.Replace("}", ",\"owedReward\":{\"stage\":-1}}"), "\"owedReward\" is out of range" },
        { "a list of requests with a negative price", Saved.Replace("}", ",\"cashOutsUnconfirmed\":[{\"type\":0,\"cents\":-5}]}"), "\"cashOutsUnconfirmed\" is out of range" },
        { "a list of requests holding a null", Saved.Replace("}", ",\"cashOutsUnconfirmed\":[null]}"), "\"cashOutsUnconfirmed\" is not a list of requests" },
        { "a comment after the record", Saved + " // end", "damaged (text after the record)" },
        { "a value after the record", Saved + " {}", "Profile_1 is damaged (" },
        { "a list, not a record", "[" + Saved + "]", "not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_saved_profile_is_read_whole_or_named_damaged_for_the_same_reason(string why, string text, string? damage)
    {
        var p = LoadSaved(text).profileList[0];

        // Other warnings are left out, so that the count speaks of this file only.
        var notices = log.Messages(LogLevel.Warning).Where(m => m.Contains("Profile_1")).ToList();
        if (damage == null)
        {
            Assert.True(notices.Count == 0, why + ": " + string.Join(" | ", notices));
            // The tolerated cases all leave 7 as the coin value that counts; where the member
            // appears twice, 99 comes first and must lose.
            Assert.Equal(7, p.Coin);
        }
        else
        {
            // Exactly one notice, holding the expected reason: a refusal for a different reason
            // fails as well.
            Assert.True(notices.Count == 1 && notices[0].Contains(damage), why + ": " + string.Join(" | ", notices));
        }
    }

    [Fact]
    public void The_values_of_a_tolerated_file_are_the_ones_written()
    {
        // Four tolerated deviations in one file: an id that looks like a date, a whole dollar
        // amount, a null text and a repeated member.
        var p = LoadSaved(Saved.Replace("\"user-1\"", "\"2020-01-01T00:00:00Z\"").Replace("\"dollar\":1.5", "\"dollar\":1")
            .Replace("\"avatar_0\"", "null").Replace("\"coin\":7", "\"coin\":99,\"coin\":7")).profileList[0];

        Assert.Equal(("2020-01-01T00:00:00Z", null, 7, 1f), (p.UserId, p.Avatar, p.Coin, p.Dollar));
    }

    [Fact]
    public void An_owed_reward_takes_numbers_as_text_and_names_in_any_case()
    {
        // The nested reward is read more loosely than the profile around it, where coins as text
        // are refused. Here "41" becomes 41, 2.5 coins become 2, and both 1 and "true" become
        // true. The capital in "Coins" does not matter, and the unknown "later" is ignored.
        var p = LoadSaved(Saved.Replace("}", ",\"owedReward\":{\"stage\":\"41\",\"Coins\":2.5,\"frontier\":1,\"nextLevel\":3,\"dollarsPaid\":\"true\",\"later\":null}}"))
            .profileList[0];

        var owed = p.OwedReward!;
        Assert.Equal((41, 2, true, 3, true), (owed.Stage, owed.Coins, owed.Frontier, owed.NextLevel, owed.DollarsPaid));
        // No warning of any kind may appear, so the loose forms are accepted silently.
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Everything must be on disk before LoadOrFail runs, because the load is what reads it. The
    /// folder is created first, as WriteAllText does not create directories. Records for the stages
    /// s0, s1 and s2 are placed beside the profile.
    /// </summary>
    GameData LoadSaved(string profileText)
    {
        Directory.CreateDirectory(folder.JsonFolder);
        File.WriteAllText(folder.File("Profile_1"), profileText);
        foreach (var stage in new[] { "s0", "s1", "s2" }) File.WriteAllText(folder.File("StageData_" + stage), "{\"dollarRewardGet\":1}");
        return TestTables.LoadOrFail(TestTables.Text(), folder.Path);
    }
}

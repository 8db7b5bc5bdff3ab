/*
 * Feeds hand-written file texts to the test store and to the offline leaderboard, then checks what
 * each one read and whether a copy with the damaged suffix appeared. The store reads its file
 * during the start-up of a StoreRig, so the text is planted in beforeStart; the leaderboard is
 * built directly after its file is written. In both theories the expected value also says whether
 * the file should be set aside.
 */
using OrvoGame;
using OrvoWords.Tests.Services;

namespace OrvoWords.Tests.Purchases;

/// <summary>
/// What the desktop stand-ins' own files may hold: the test store's owned products and the offline
/// leaderboard's scores are taken, or the file is set aside, as the game has always done (checked against
/// its earlier JSON code).
/// </summary>
public sealed class StandInFileToleranceTests
{
    static readonly string[] Catalogue =
    {
        "hints_50\t50 hint coins\torvo_words_hints_50\t0.99\t$0.99\t1\t50",
        "starter\tStarter pack\torvo_words_starter\t2.99\t$2.99\t0\t300",
    };

    /// <summary>
    /// One valid entry, spliced into several cases so that only the text around it varies.
    /// </summary>
    const string Owned = "{\"product\":\"orvo_words_starter\",\"transaction\":\"t-1\"}";

    /// <summary>
    /// A null second value means the file is set aside and nothing is owned. Comments, trailing
    /// commas, single quotes, other letter case, extra fields and an absent pending list are
    /// accepted. A number or true as product becomes its text as written, so 1.50 stays "1.50"; an
    /// object there rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"owned\":[" + Owned + "],\"pending\":[]}", "orvo_words_starter")]
    [InlineData("// kept by the test store\n{\"owned\":[" + Owned + ",],\"pending\":[],}", "orvo_words_starter")]
    [InlineData("{\"Owned\":[{\"Product\":\"orvo_words_starter\",\"TRANSACTION\":\"t-1\",\"when\":1}],\"pending\":[]}", "orvo_words_starter")]
    [InlineData("{\"owned\":[" + Owned + "]}", "orvo_words_starter")]
    [InlineData("{'owned':[{'product':'orvo_words_starter','transaction':'t-1'}], // the player's\n'pending':[]}", "orvo_words_starter")]
    [InlineData("{\"owned\":[{\"product\":12,\"transaction\":\"t-1\"}],\"pending\":[]}", "12")]
    [InlineData("{\"owned\":[{\"product\":1.50,\"transaction\":\"t-1\"}],\"pending\":[]}", "1.50")]
    [InlineData("{\"owned\":[{\"product\":true,\"transaction\":\"t-1\"}],\"pending\":[]}", "true")]
    [InlineData("{\"owned\":null,\"pending\":[]}", null)]
    [InlineData("{\"owned\":{},\"pending\":[]}", null)]
    [InlineData("[]", null)]
    [InlineData("{\"owned\":[" + Owned + "],\"pending\":[]} {}", null)]
    [InlineData("{\"owned\":[{\"product\":{},\"transaction\":\"t-1\"}],\"pending\":[]}", null)]
    public void The_store_file_is_taken_or_set_aside_as_before(string text, string? owned)
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            var file = Path.Combine(dir, StoreStandInSettings.OwnedFileName);
            using var rig = new StoreRig(dir, Catalogue, beforeStart: g => File.WriteAllText(Path.Combine(g.DataDirectory, StoreStandInSettings.OwnedFileName), text));

            // Products such as "12" are expected although the catalogue has no such store id, so
            // ownership is not filtered by the catalogue.
            Assert.Equal(owned == null ? Array.Empty<string>() : new[] { owned }, rig.Store.OwnedProducts);
            Assert.Equal(owned == null, File.Exists(file + RecordFile.DamagedSuffix));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Three outcomes share one parameter: a number is the score read, null is a file left in place
    /// with no usable score, and -1 is a file set aside. Of two "best" entries the last wins,
    /// giving 40; 40.0 and "40" are not taken as whole numbers, yet do not condemn the file.
    /// </summary>
    [Theory]
    [InlineData("{\"best\": 40}", 40L)]
    [InlineData("/* offline */ {\"best\": 40, // mine\n}", 40L)]
    [InlineData("{\"best\": 10, \"best\": 40}", 40L)]
    [InlineData("{\"best\": 40.0}", null)]
    [InlineData("{\"best\": \"40\"}", null)]
    [InlineData("{\"best\": null}", null)]
    [InlineData("[40]", -1L)]
    [InlineData("{\"best\": 40", -1L)]
    public void The_leaderboard_file_is_taken_or_set_aside_as_before(string text, long? best)
    {
        using var rig = new AdRig(waitForLoads: false);
        var path = Path.Combine(rig.Game.DataDirectory, DesktopLeaderboard.FileName);
        File.WriteAllText(path, text);

        var board = new DesktopLeaderboard(new LeaderboardStandInSettings(), rig.Game.DataDirectory);

        // Because -1 marks a damaged file here, it cannot also serve as an expected score.
        bool damaged = best == -1;
        Assert.Equal(damaged ? null : best, board.Best("best"));
        Assert.Equal(damaged, File.Exists(path + ".damaged"));
    }
}

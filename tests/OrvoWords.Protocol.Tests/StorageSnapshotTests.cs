/*
 * Checks StorageSnapshot.TryParse on a bracketed pair of single-quoted JSON arrays, the player
 * first and the stages second. Good text gives a snapshot; the refused samples give false and a
 * non-empty error.
 */
using OrvoWords.Protocol.Storage;

namespace OrvoWords.Protocol.Tests;

public class StorageSnapshotTests
{
    const string Player = "{\"UserId\":\"U\",\"FacebookId\":null,\"FacebookName\":\"O','Brien\",\"Avatar\":\"a\",\"Version\":12,\"BootTimes\":3,\"AllowRate\":1,\"Coin\":340,\"Dollar\":0.8,\"AdsCount\":4,\"NoticePoint\":10,\"DollarGetLevel\":0}";

    [Fact]
    public void The_player_and_the_stage_flags_are_read_even_when_a_name_holds_the_separator()
    {
        // The player name O','Brien contains the very characters that separate the two parts, so
        // cutting at the first match would split the player's JSON in half.
        string text = "['[" + Player + "]','[{\"DollarRewardGet\":0},{\"DollarRewardGet\":0},{\"DollarRewardGet\":1}]']";
        Assert.True(StorageSnapshot.TryParse(text, out StorageSnapshot s, out _));
        Assert.Equal((12, 340, 0.8f, 4), (s.Version, s.Coin, s.Dollar, s.AdsCount));
        Assert.Equal(new[] { 0, 0, 1 }, s.DollarRewardGet);
    }

    [Fact]
    public void Missing_keys_read_as_zero_like_the_game_reads_them()
    {
        Assert.True(StorageSnapshot.TryParse("['[{}]','[{}]']", out StorageSnapshot s, out _));
        Assert.Equal(0, s.Version);
        Assert.Equal(new[] { 0 }, s.DollarRewardGet);
    }

    /// <summary>
    /// The samples break at different depths: no text, a missing part, an empty player array, an
    /// object in place of an array, a stage that is not an object, a quoted or fractional number,
    /// and unclosed JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("['[{}]']")]
    [InlineData("['[]','[]']")]
    [InlineData("['{}','[]']")]
    [InlineData("['[{}]','{}']")]
    [InlineData("['[{}]','[1]']")]
    [InlineData("['[{\"Coin\":\"5\"}]','[]']")]
    [InlineData("['[{\"Coin\":5}]','[{\"DollarRewardGet\":1.5}]']")]
    [InlineData("['[{\"Coin\":5]','[]']")]
    public void Text_that_is_not_a_storage_string_is_refused(string? text)
    {
        Assert.False(StorageSnapshot.TryParse(text, out _, out string error));
        Assert.NotEmpty(error);
    }
}

using System.Text.Json;
using OrvoGame;

namespace OrvoWords.Tests.Services;

public sealed class StandInSettingsTests
{
    [Theory]
    [InlineData(null, null, true, 20.0)]
    [InlineData("{\"fill\": false, \"rewardSeconds\": 8}", null, false, 8.0)]
    [InlineData("{\"fill\": false, \"rewardSeconds\": 8}", "30", false, 30.0)]
    [InlineData("{\"fill\": \"no\", \"rewardSeconds\": \"many\"}", "soon", true, 20.0)]
    public void The_file_sets_what_a_player_sees_and_the_variables_override_it(string? section, string? rewardVariable, bool fill, double reward)
    {
        JsonElement? json = section == null ? null : JsonDocument.Parse(section).RootElement;
        var s = AdStandInSettings.From(v => v == "ORVO_ADS_REWARD_SECONDS" ? rewardVariable : null, json);
        Assert.Equal((fill, reward), (s.Fill, s.RewardSeconds));
        Assert.Equal((0.3, 5.0), (s.InitSeconds, s.InterstitialCloseSeconds));
    }

    [Fact]
    public void The_leaderboard_sign_in_can_be_made_to_fail()
    {
        var s = LeaderboardStandInSettings.From(v => v == "ORVO_LEADERBOARD_SIGNIN" ? "false" : null, JsonDocument.Parse("{\"signIn\": true}").RootElement);
        Assert.False(s.SignInSucceeds);
        Assert.Equal(0.5, s.SignInSeconds);
    }
}

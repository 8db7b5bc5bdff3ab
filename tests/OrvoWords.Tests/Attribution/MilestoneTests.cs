/*
 * Checks which attribution event, if any, a finished level sends. The direct tests use Home to
 * start a game and swap in a short levelPointList, then call TrackingLevelComplete and read the
 * events recorded by game.Attribution. The last test plays a level through to its Next button and
 * relies on the list the game itself carries.
 */
using Orvo.Engine.Diagnostics;
using OrvoGame;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.Attribution;

/// <summary>Level milestones reported to attribution: the milestone's position picks the event type.</summary>
public sealed class MilestoneTests
{
    /// <summary>
    /// The list is replaced only after Home is reached, because the handler instance is needed for
    /// it. The game is returned running, so each caller disposes it.
    /// </summary>
    static (GameHost Game, KochavaAttributeHandler Handler) Home(params int[] points)
    {
        var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var handler = KochavaAttributeHandler.Instance!;
        handler.levelPointList = points.ToList();
        return (game, handler);
    }

    /// <summary>
    /// With the list 5, 10, 20, stage 10 sits at index 1 and gives AddToCart, while 5 and 20 give
    /// the types for indexes 0 and 2. Stage 11 is not listed, so nothing may be sent.
    /// </summary>
    [Theory]
    [InlineData(10, AttributionEventType.AddToCart)]
    [InlineData(5, AttributionEventType.Achievement)]
    [InlineData(20, AttributionEventType.AddToWishList)]
    [InlineData(11, null)]
    public void A_stage_on_the_list_sends_one_event_of_its_position(int stage, AttributionEventType? type)
    {
        var (game, _) = Home(5, 10, 20);
        using (game)
        {
            // A float holds 1.25 exactly, so the comparison with the double below needs no
            // tolerance.
            GameData.Instance.profileList[0].Dollar = 1.25f;
            KochavaAttributeHandler.TrackingLevelComplete(stage);
            var sent = game.Attribution.SentEvents;
            if (type == null)
            {
                Assert.Empty(sent);
                return;
            }
            var e = Assert.Single(sent);
            Assert.Equal(type, e.Type);
            Assert.Equal("level_milestone", e.Name);
            Assert.Equal(stage, e.Values["level"]);
            Assert.Equal(1.25, e.Values["dollar"]);
        }
    }

    [Fact]
    public void A_stage_listed_twice_uses_its_first_position()
    {
        // Stage 3 is at indexes 0 and 2; a search from the end would give AddToWishList instead of
        // Achievement.
        var (game, _) = Home(3, 7, 3);
        using (game)
        {
            KochavaAttributeHandler.TrackingLevelComplete(3);
            Assert.Equal(AttributionEventType.Achievement, Assert.Single(game.Attribution.SentEvents).Type);
        }
    }

    [Fact]
    public void A_list_longer_than_the_event_types_logs_and_sends_nothing()
    {
        var (game, _) = Home(Enumerable.Range(1, 20).ToArray());
        using (game)
        {
            using var log = LogCapture.Start();
            // Stage 1 is at index 0, which has an event type, yet it is not sent either: a list
            // that is too long is refused as a whole. Two calls must leave just one warning.
            KochavaAttributeHandler.TrackingLevelComplete(1);
            KochavaAttributeHandler.TrackingLevelComplete(20);
            Assert.Empty(game.Attribution.SentEvents);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("levelPointList", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_dollar_value_is_sent_in_whole_cents()
    {
        var (game, _) = Home(5);
        using (game)
        {
            var profile = GameData.Instance.profileList[0];
            profile.Dollar = 0;
            // Adding 0.04f fifty times can drift slightly from 2, so an exact 2.0 in the event
            // shows that the value was rounded to cents.
            for (int i = 0; i < 50; i++) profile.Dollar += 0.04f;
            KochavaAttributeHandler.TrackingLevelComplete(5);
            Assert.Equal(2.0, Assert.Single(game.Attribution.SentEvents).Values["dollar"]);
        }
    }

    [Fact]
    public void Finishing_the_fifth_level_reports_the_first_milestone()
    {
        // The level index counts from zero, so 4 is the fifth level, reported below as stage 5.
        using var stage = LevelStage.AtFrontier(0, 0, 4);
        var game = stage.Game;
        stage.Driver.SolveByTracing();
        Assert.True(game.Host.StepUntil(() => LevelDriver.FindButton("Next") != null, 400));
        Assert.True(stage.Driver.ClickButton("Next"));
        // The event is awaited for up to 400 frames after the click, since it need not be there at
        // once.
        Assert.True(game.Host.StepUntil(() => game.Attribution.SentEvents.Count > 0, 400));
        var e = Assert.Single(game.Attribution.SentEvents);
        Assert.Equal(AttributionEventType.Achievement, e.Type);
        Assert.Equal(5, e.Values["level"]);
    }
}

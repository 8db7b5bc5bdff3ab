/*
 * Checks when KochavaAttributeHandler.HaveCashOut opens and whether it stays open after a restart.
 * The table-driven test seeds a data folder with stored values, runs a game on it, hands that game
 * an attribution answer, then starts a second game on the same folder, so the second reading shows
 * what the first run saved. The other tests cover a replaced network name, the logged warning,
 * repeated asking and answers that arrive with time. The gate is read only after Home is reached,
 * and a hand-delivered answer gets two frames to take effect.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Tests.Attribution;

/// <summary>The cash-feature gate: the stored network, the stored remote switch and this run's attribution answer.</summary>
[CasesSideBySide]
public sealed class GateTests
{
    const string NoAnswer = "";

    /// <summary>An answer of exactly <paramref name="length"/> characters whose "network" is <paramref name="network"/>.</summary>
    static string Answer(string network, int length)
    {
        var head = "{\"network\":\"" + network + "\",\"p\":\"";
        // The 2 is the closing quote and brace. For Answer("adnet", 50) the head is 24 characters,
        // so 24 x's bring the total to exactly 50.
        var pad = length - head.Length - 2;
        if (pad < 0) throw new ArgumentException("too short for that network");
        return head + new string('x', pad) + "\"}";
    }

    /// <summary>
    /// Seeds the preferences before the game runs towards Home, so its start-up meets them as
    /// values left by an earlier run. A null network writes nothing, which keeps whatever network
    /// the folder already holds. The caller owns the returned game and must dispose it.
    /// </summary>
    static GameHost Start(string dir, string? storedNetwork, int storedSwitch)
    {
        var game = new GameHost(dir, attribution: AttributionStandInSettings.None);
        using (game.Enter())
        {
            if (storedNetwork != null) Preferences.Plain.SetString(KochavaAttributeHandler.NetworkKey, storedNetwork);
            Preferences.Plain.SetInt(RemoteData.AndroidDollarUIKey, storedSwitch);
            // The remote settings cannot be reached: the stored switch stands, as offline.
            PluginManager.Instance.RemoteSettingsSource = Path.Combine(dir, "no-remote-settings.json");
        }
        if (!game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
        return game;
    }

    /// <summary>
    /// The 50 and 51 character answers pin the length limit: the same network counts only from 51
    /// characters on. The name is compared with its case, so "free" opens the gate and "FREE" does
    /// not. A null, numeric, empty or missing network, or text that is not JSON, leaves a closed
    /// gate closed, while a stored "adnet" keeps it open even after a "FREE" answer.
    /// </summary>
    public static IEnumerable<object?[]> Cases() => new[]
    {
        // stored network, stored switch, this run's answer, gate now, gate at the next start
        new object?[] { null, 0, NoAnswer, false, false },
        new object?[] { null, 1, NoAnswer, true, true },
        new object?[] { "FREE", 2, NoAnswer, false, false },
        new object?[] { null, 0, Answer("adnet", 50), false, false },
        new object?[] { null, 0, Answer("adnet", 51), true, true },
        new object?[] { null, 0, Answer("free", 60), true, true },
        new object?[] { null, 0, Answer("FREE", 60), false, false },
        new object?[] { null, 0, "{\"network\":null,\"campaign\":\"desktop test install, long enough\"}", false, false },
        new object?[] { null, 0, "{\"network\":7,\"campaign\":\"desktop test install, long enough to parse\"}", false, false },
        new object?[] { null, 0, "{\"network\":\"\",\"campaign\":\"desktop test install, long enough to parse\"}", false, false },
        new object?[] { null, 0, "{\"campaign\":\"desktop test install, long enough to be parsed as JSON\"}", false, false },
        new object?[] { null, 0, "network=adnet; campaign=desktop test install; not json at all here", false, false },
        new object?[] { "adnet", 0, NoAnswer, true, true },
        new object?[] { "adnet", 0, "{\"attribution\":\"false\"}", true, true },
        new object?[] { "adnet", 0, Answer("FREE", 60), true, true },
        new object?[] { "adnet", 0, Answer("other", 60), true, true },
        new object?[] { "FREE", 1, Answer("FREE", 60), true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_gate_now_and_at_the_next_start(string? storedNetwork, int storedSwitch, string answer, bool now, bool next)
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            using (var game = Start(dir, storedNetwork, storedSwitch))
            {
                // Before any answer, stored values alone decide. The pattern reads as neither null
                // nor "FREE", and a switch of 1 opens the gate by itself: "FREE" with 1 gives
                // true, "FREE" with 2 gives false.
                Assert.Equal(storedNetwork is not null and not "FREE" || storedSwitch == 1, KochavaAttributeHandler.HaveCashOut);
                if (answer.Length > 0)
                {
                    game.Attribution.Answer(answer);
                    game.Host.StepFrames(2);
                    // A delivered answer ends the asking even when it is too short or malformed,
                    // so the handler is gone for these cases too.
                    Assert.False(game.Attribution.HasHandler);
                }
                Assert.Equal(now, KochavaAttributeHandler.HaveCashOut);
            }
            // The first game is already disposed, so this one reads what was saved. Passing null
            // keeps the seeding from overwriting the network the first run left. Being declared
            // inside the try, it is disposed before the finally block deletes its folder.
            using var again = Start(dir, null, storedSwitch);
            Assert.Equal(next, KochavaAttributeHandler.HaveCashOut);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_long_answer_replaces_the_attributed_network()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            using var game = Start(dir, "adnet", 0);
            game.Attribution.Answer(Answer("other", 60));
            game.Host.StepFrames(2);
            // The gate is open for both "adnet" and "other", so it could not reveal the swap; the
            // names in memory and in storage are compared instead.
            Assert.Equal("other", KochavaAttributeHandler.Instance!.network);
            Assert.Equal("other", KochavaAttributeHandler.StoredNetwork);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Answers_that_name_no_network_are_logged()
    {
        using var game = new GameHost(attribution: AttributionStandInSettings.None);
        Assert.True(game.RunUntilScene("Home"));
        // Capturing starts after Home, so the warning has to come from this answer and not from
        // start-up.
        using var log = LogCapture.Start();
        game.Attribution.Answer("{\"network\":null,\"campaign\":\"desktop test install, long enough\"}");
        game.Host.StepFrames(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("counted as FREE", StringComparison.Ordinal));
    }

    [Fact]
    public void Empty_answers_keep_the_service_asking_every_5_seconds()
    {
        using var game = new GameHost(attribution: AttributionStandInSettings.None);
        Assert.True(game.RunUntilScene("Home"));
        // Eleven seconds hold two full 5-second intervals with a second to spare, so the count
        // must be exactly two.
        game.Host.Advance(11f);
        Assert.Equal(2, game.Attribution.Operations.Count(o => o == "event Attribution 0"));
        Assert.True(game.Attribution.HasHandler);
        Assert.False(KochavaAttributeHandler.HaveCashOut);
        // Nothing is stored for an empty answer, so the network stays undecided for a later start.
        Assert.False(Preferences.Plain.HasKey(KochavaAttributeHandler.NetworkKey));
    }

    [Theory]
    [InlineData("network:test", true)]
    [InlineData("organic", false)]
    public void The_stand_in_answers_after_2_seconds_as_its_setting_says(string mode, bool promoted)
    {
        using var game = new GameHost(attribution: mode);
        Assert.True(game.RunUntilScene("Home"));
        Assert.False(KochavaAttributeHandler.HaveCashOut);
        // The extra 0.2 seconds carries the game past the 2-second delay; the check above shows
        // the gate still closed before it.
        game.Host.Advance(2.2f);
        Assert.Equal(promoted, KochavaAttributeHandler.HaveCashOut);
        Assert.Equal(promoted ? "test" : KochavaAttributeHandler.Free, KochavaAttributeHandler.StoredNetwork);
        Assert.False(game.Attribution.HasHandler);
    }
}

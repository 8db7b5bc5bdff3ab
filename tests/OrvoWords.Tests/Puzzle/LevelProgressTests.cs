/*
 * Covers how finishing levels moves the current position in GameState and the unlocked frontier in
 * Prefs, and how the frontier is stored. AdvanceAfterFinish steps the current position on, and
 * moves the frontier along with it only when the finished level was the frontier itself. The
 * frontier lives in the encrypted preference store with a cache in GameState in front of it, so
 * tests call GameState.Reset to force a read from the store. The small switch helpers let one
 * theory run against world, sub-world and level alike.
 */
using Orvo.Engine.Storage;

namespace OrvoWords.Tests.Puzzle;

public sealed class LevelProgressTests : IDisposable
{
    readonly ProgressStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_fresh_install_is_unlocked_at_the_first_level_which_is_the_frontier()
    {
        Assert.Equal((0, 0, 0), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
        Assert.True(Prefs.IsLastLevel());
        Assert.False(LevelProgress.IsGameFinished);
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, 1, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(1, 0, 0, false)]
    public void Only_the_unlocked_position_is_the_frontier(int world, int subWorld, int level, bool frontier)
    {
        // Only the current position is set; the frontier keeps its fresh value of 0, 0, 0, so just
        // the first row matches.
        ProgressStage.SetPosition(world, subWorld, level);

        Assert.Equal(frontier, Prefs.IsLastLevel());
    }

    /// <summary>
    /// A sub-world has levels 0 to 19 and a world has sub-worlds 0 to 4, so 2/1/19 carries to 2/2/0
    /// and 0/4/19 carries to 1/0/0. In replays such as 0/2/3 with 1/0/5 unlocked, the current
    /// position moves and the frontier stays. Finishing 1/0/4 lands on the frontier but still
    /// returns false, because the finished level was not the frontier. The last row ends at 8/0/0,
    /// past the last world.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[], bool> Finishes => new()
    {
        // finished position, unlocked before, current after, unlocked after, was frontier
        { new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 0, 1 }, new[] { 0, 0, 1 }, true },
        { new[] { 2, 3, 7 }, new[] { 2, 3, 7 }, new[] { 2, 3, 8 }, new[] { 2, 3, 8 }, true },
        { new[] { 0, 2, 3 }, new[] { 1, 0, 5 }, new[] { 0, 2, 4 }, new[] { 1, 0, 5 }, false },
        { new[] { 1, 0, 4 }, new[] { 1, 0, 5 }, new[] { 1, 0, 5 }, new[] { 1, 0, 5 }, false },
        { new[] { 2, 1, 19 }, new[] { 2, 1, 19 }, new[] { 2, 2, 0 }, new[] { 2, 2, 0 }, true },
        { new[] { 0, 0, 19 }, new[] { 3, 0, 0 }, new[] { 0, 1, 0 }, new[] { 3, 0, 0 }, false },
        { new[] { 0, 4, 19 }, new[] { 0, 4, 19 }, new[] { 1, 0, 0 }, new[] { 1, 0, 0 }, true },
        { new[] { 4, 4, 19 }, new[] { 6, 1, 2 }, new[] { 5, 0, 0 }, new[] { 6, 1, 2 }, false },
        { new[] { 7, 4, 19 }, new[] { 7, 4, 19 }, new[] { 8, 0, 0 }, new[] { 8, 0, 0 }, true },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void Finishing_a_level_moves_the_current_position_and_the_frontier_only_from_the_frontier(
        int[] finished, int[] unlockedBefore, int[] currentAfter, int[] unlockedAfter, bool wasFrontier)
    {
        ProgressStage.SetUnlocked(unlockedBefore[0], unlockedBefore[1], unlockedBefore[2]);
        ProgressStage.SetPosition(finished[0], finished[1], finished[2]);

        var result = LevelProgress.AdvanceAfterFinish();

        Assert.Equal(wasFrontier, result);
        Assert.Equal(currentAfter, new[] { GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel });
        Assert.Equal(unlockedAfter, new[] { Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel });
        // Dropping the cache makes the next assertion read the store, which shows that the
        // frontier was written there too.
        GameState.Reset();
        Assert.Equal(unlockedAfter, new[] { Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel });
    }

    [Fact]
    public void Finishing_the_very_last_level_finishes_the_game()
    {
        ProgressStage.SetUnlocked(7, 4, 19);
        ProgressStage.SetPosition(7, 4, 19);
        // Having the last level unlocked is not enough; the game counts as finished once that
        // level is completed and the frontier moves to 8/0/0.
        Assert.False(LevelProgress.IsGameFinished);

        LevelProgress.AdvanceAfterFinish();

        Assert.True(LevelProgress.IsGameFinished);
        Assert.False(LevelProgress.IsPositionInGame(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel));
    }

    [Fact]
    public void Playing_every_level_in_order_from_a_fresh_install_ends_the_game_after_800_finishes()
    {
        int finishes = 0;
        // The bound of 1000 ends the loop if the game never reports its end; the expected total is
        // 8 × 5 × 20 = 800.
        while (!LevelProgress.IsGameFinished && finishes < 1000)
        {
            Assert.True(LevelProgress.IsPositionInGame(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel));
            // The number of finishes so far doubles as the expected stage number, so a skipped or
            // repeated level fails at once.
            Assert.Equal(finishes, Lumo.Utils.StageOf(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel));
            Assert.True(LevelProgress.AdvanceAfterFinish());
            finishes++;
        }

        Assert.Equal(800, finishes);
    }

    public enum Field { World, SubWorld, Level }

    static int Read(Field f) => f switch
    {
        Field.World => Prefs.unlockedWorld,
        Field.SubWorld => Prefs.unlockedSubWorld,
        _ => Prefs.unlockedLevel,
    };

    static void Write(Field f, int value)
    {
        switch (f)
        {
            case Field.World: Prefs.unlockedWorld = value; break;
            case Field.SubWorld: Prefs.unlockedSubWorld = value; break;
            default: Prefs.unlockedLevel = value; break;
        }
    }

    /// <summary>
    /// Reads the GameState fields directly, without going through Prefs, because a read through
    /// Prefs would itself fill the cache.
    /// </summary>
    static int Cached(Field f) => f switch
    {
        Field.World => GameState.unlockedWorld,
        Field.SubWorld => GameState.unlockedSubWord,
        _ => GameState.unlockedLevel,
    };

    static string KeyOf(Field f) => f switch
    {
        Field.World => "unlocked_world",
        Field.SubWorld => "unlocked_sub_world",
        _ => "unlocked_level",
    };

    [Theory]
    [InlineData(Field.World)]
    [InlineData(Field.SubWorld)]
    [InlineData(Field.Level)]
    public void A_set_writes_the_encrypted_store_and_the_cache_and_later_reads_use_the_cache(Field field)
    {
        Write(field, 7);

        Assert.Equal(7, Cached(field));
        // The fallback of -5 differs from the value written, so a missing key can't pass as a
        // successful write.
        Assert.Equal(7, Preferences.Secure.GetInt(KeyOf(field), -5));
        Assert.False(Preferences.Plain.HasKey(KeyOf(field)));

        // Changing the store behind the cache tells the two apart: reads keep giving 7 until
        // Reset, then give 3.
        Preferences.Secure.SetInt(KeyOf(field), 3);
        Assert.Equal(7, Read(field));

        GameState.Reset();
        // -1 marks a value not yet read from the store; 0 can't serve, since it is a valid
        // position.
        Assert.Equal(-1, Cached(field));
        Assert.Equal(3, Read(field));
        Assert.Equal(3, Cached(field));
    }

    [Theory]
    [InlineData(Field.World)]
    [InlineData(Field.SubWorld)]
    [InlineData(Field.Level)]
    public void The_first_read_fills_the_cache_from_the_store(Field field)
    {
        // The store is written directly while the cache is still unfilled, so the 4 can come only
        // from the store; the later 9 goes unseen because that first read filled the cache.
        Preferences.Secure.SetInt(KeyOf(field), 4);

        Assert.Equal(4, Read(field));
        Preferences.Secure.SetInt(KeyOf(field), 9);
        Assert.Equal(4, Read(field));
    }

    [Fact]
    public void The_unlocked_position_survives_a_restart_after_the_end_of_the_frame()
    {
        ProgressStage.SetUnlocked(2, 3, 11);
        // Opening the stores again reads the same folder, so the values must have reached disk by
        // the end of this frame. Reset then keeps the cache from answering in their place.
        stage.Host.Step();

        Preferences.Open(stage.DataDirectory, ProgressStage.Secret);
        GameState.Reset();

        Assert.Equal((2, 3, 11), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
    }

}

using Lumo;

/// <summary>Advancing the position when a level is finished.</summary>
public static class LevelProgress
{
    /// <summary>Past the last level of the last world: every level is solved.</summary>
    public static bool IsGameFinished => Prefs.unlockedWorld >= Utils.NUM_WORLD;

    public static bool IsPositionInGame(int world, int subWorld, int level) =>
        Utils.IsInTable(world, subWorld) && level >= 0 && level < Utils.NUM_LEVEL;

    /// <summary>
    /// Moves the current position past the finished level and, when it was the frontier, the unlocked
    /// position with it. Returns whether the finished level was the frontier.
    /// After the very last level the position moves to world 8, outside the table: the game is finished,
    /// and the world map offers every level for replay.
    /// </summary>
    public static bool AdvanceAfterFinish()
    {
        var numLevels = Utils.GetNumLevels(GameState.currentWorld, GameState.currentSubWorld, out _);
        // A level finished at the frontier has moved the unlocked position already (at its last answer).
        var wasFrontier = LevelRewardLedger.FinishedAtFrontier(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel)
            ?? Prefs.IsLastLevel();
        var finished = GameState.currentLevel;
        var finishedSubWorld = GameState.currentSubWorld;
        if (numLevels <= 0) numLevels = Utils.NUM_LEVEL;

        GameState.currentLevel = (finished + 1) % numLevels;
        if (finished + 1 == numLevels)
        {
            GameState.currentSubWorld = (finishedSubWorld + 1) % Utils.NUM_SUBWORLD;
            if (finishedSubWorld == Utils.NUM_SUBWORLD - 1) GameState.currentWorld++;
        }
        if (wasFrontier)
        {
            Prefs.unlockedWorld = GameState.currentWorld;
            Prefs.unlockedSubWorld = GameState.currentSubWorld;
            Prefs.unlockedLevel = GameState.currentLevel;
        }
        return wasFrontier;
    }
}

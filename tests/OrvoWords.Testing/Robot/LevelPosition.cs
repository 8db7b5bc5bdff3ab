namespace OrvoWords.Testing.Robot;

/// <summary>A level's place (world, sub-world, level) and where the frontier goes once it is solved.</summary>
public readonly record struct LevelPosition(int World, int SubWorld, int Level)
{
    public static readonly LevelPosition First = new(0, 0, 0);

    public int Stage => Lumo.Utils.StageOf(World, SubWorld, Level);

    public bool IsInGame => LevelProgress.IsPositionInGame(World, SubWorld, Level);

    public bool IsLastOfSubWorld => Level + 1 == Lumo.Utils.NUM_LEVEL;

    /// <summary>The position after solving this one: the next level, the next sub-world's first, or the next world's.</summary>
    public LevelPosition Next()
    {
        if (!IsLastOfSubWorld) return this with { Level = Level + 1 };
        if (SubWorld + 1 < Lumo.Utils.NUM_SUBWORLD) return new LevelPosition(World, SubWorld + 1, 0);
        return new LevelPosition(World + 1, 0, 0);
    }

    public static LevelPosition Unlocked => new(Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel);

    public static LevelPosition Current => new(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel);

    public override string ToString() => $"{World}-{SubWorld}-{Level} (stage {Stage})";
}

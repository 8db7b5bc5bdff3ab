/// <summary>The slot order a level's wheel shows: the one the level screen saved, or its seeded first order (then saved).</summary>
public static class SlotOrder
{
    /// <summary>Reads through the wheel's own parser, so a miniature never shows an order the level screen would reject.</summary>
    public static List<int> ReadOrCreate(int world, int subWorld, int level, int numLetters) =>
        new(Prefs.LoadPanWordIndexes(world, subWorld, level, numLetters));
}

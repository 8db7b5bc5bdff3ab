/// <summary>The saved slot order of a level's wheel, read exactly as the wheel reads it (a damaged order gets a fresh one).</summary>
public static class SlotOrder
{
    public static List<int> ReadOrCreate(int world, int subWorld, int level, int numLetters) =>
        new(Prefs.LoadPanWordIndexes(world, subWorld, level, numLetters));
}

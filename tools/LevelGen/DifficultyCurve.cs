namespace LevelGen;

/// <summary>What one level asks for: wheel size, answer count and how rare an answer may be.</summary>
public readonly record struct LevelTarget(int Letters, int Answers, long MinAnswerCount);

/// <summary>
/// The difficulty curve, one row per sub-world. Each sub-world ramps its answer count from
/// <c>MinAnswers</c> to <c>MaxAnswers</c> over its 20 levels and may switch to a bigger wheel at
/// <c>BigWheelFrom</c>, so every sub-world starts a little easier than the previous one ended.
/// </summary>
public static class DifficultyCurve
{
    private readonly record struct Row(
        int SmallWheel, int BigWheel, int BigWheelFrom, int MinAnswers, int MaxAnswers, long MinAnswerCount);

    private static readonly Row[,] Rows =
    {
        // World 0: 3-letter anagram levels first, then 4 and 5 letters.
        { new(3, 4, 5, 3, 4, 300), new(4, 4, 0, 3, 5, 200), new(4, 5, 10, 4, 5, 200), new(5, 5, 0, 4, 6, 150), new(5, 5, 0, 5, 6, 150) },
        { new(5, 5, 0, 5, 6, 100), new(5, 5, 0, 5, 7, 100), new(5, 5, 0, 5, 7, 100), new(5, 5, 0, 6, 7, 100), new(5, 5, 0, 6, 7, 100) },
        { new(5, 6, 10, 6, 7, 100), new(5, 6, 10, 6, 8, 100), new(5, 6, 10, 6, 8, 100), new(5, 6, 10, 6, 8, 100), new(5, 6, 10, 7, 8, 100) },
        { new(6, 6, 0, 6, 8, 80), new(6, 6, 0, 6, 9, 80), new(6, 6, 0, 7, 9, 80), new(6, 6, 0, 7, 9, 80), new(6, 6, 0, 7, 9, 80) },
        { new(6, 6, 0, 7, 9, 60), new(6, 6, 0, 7, 10, 60), new(6, 6, 0, 8, 10, 60), new(6, 6, 0, 8, 10, 60), new(6, 6, 0, 8, 10, 60) },
        { new(6, 7, 10, 8, 10, 50), new(6, 7, 10, 8, 11, 50), new(6, 7, 10, 8, 11, 50), new(6, 7, 10, 9, 11, 50), new(6, 7, 10, 9, 11, 50) },
        { new(7, 7, 0, 9, 11, 40), new(7, 7, 0, 9, 12, 40), new(7, 7, 0, 10, 12, 40), new(7, 7, 0, 10, 12, 40), new(7, 7, 0, 10, 12, 40) },
        { new(7, 7, 0, 10, 12, 30), new(7, 7, 0, 10, 13, 30), new(7, 7, 0, 11, 13, 30), new(7, 7, 0, 11, 14, 30), new(7, 7, 0, 12, 14, 30) },
    };

    public static LevelTarget For(LevelAddress address)
    {
        Row row = Rows[address.World, address.SubWorld];
        int letters = row.BigWheel > row.SmallWheel && address.Level >= row.BigWheelFrom ? row.BigWheel : row.SmallWheel;
        int span = row.MaxAnswers - row.MinAnswers + 1;
        int answers = row.MinAnswers + span * address.Level / LevelAddress.LevelsPerSubWorld;
        return new LevelTarget(letters, answers, row.MinAnswerCount);
    }
}

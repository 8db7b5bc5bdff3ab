namespace OrvoGame;

/// <summary>
/// Hint coins of the daily bonus by day of the streak (day 1 is the first claim, or the first after
/// a missed day); from the last entry on the amount stays at its cap. See tools/TableData/ECONOMY.md.
/// </summary>
public static class DailyBonusAmounts
{
    static readonly int[] ByDay = { 2, 3, 4, 5, 6, 8, 10 };

    public static int Cap => ByDay[^1];

    public static int DaysToCap => ByDay.Length;

    /// <summary>Hint coins for day <paramref name="day"/> of the streak (1-based; below 1 counts as day 1).</summary>
    public static int For(int day) => ByDay[Math.Clamp(day, 1, ByDay.Length) - 1];
}

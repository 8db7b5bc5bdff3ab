namespace OrvoGame;

/// <summary>
/// The free spin's wheel: hint coins of each cell, clockwise from the pointer, and the weight of each
/// cell in the draw. See tools/TableData/ECONOMY.md.
/// </summary>
public static class FreeSpinCells
{
    static readonly int[] HintCoins = { 1, 5, 2, 10, 1, 3, 2, 20, 1, 5, 3, 2 };
    static readonly int[] Weights = { 20, 6, 14, 2, 20, 10, 14, 1, 20, 6, 10, 14 };

    public static int Count => HintCoins.Length;

    public static IReadOnlyList<int> Amounts => HintCoins;

    public static IReadOnlyList<int> DrawWeights => Weights;

    public static int AmountOf(int cell) => HintCoins[cell];
}

namespace LevelGen;

public static class WordOrder
{
    /// <summary>
    /// Shortest first: the board sizes each column by its last row, so the last row must be the widest.
    /// Equal lengths go alphabetically.
    /// </summary>
    public static int BoardOrder(string a, string b)
    {
        int byLength = a.Length.CompareTo(b.Length);
        return byLength != 0 ? byLength : string.CompareOrdinal(a, b);
    }
}

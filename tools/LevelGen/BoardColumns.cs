namespace LevelGen;

/// <summary>
/// The board's column split: 1 column under 5 answers, 3 over 10, else 2; columns are filled top
/// to bottom and sized by their last row, so that row must be the widest of its column.
/// </summary>
public static class BoardColumns
{
    public static int ColumnCount(int answers) => answers < 5 ? 1 : answers > 10 ? 3 : 2;

    public static bool LastRowsAreWidest(IReadOnlyList<string> answers)
    {
        int rows = (answers.Count + ColumnCount(answers.Count) - 1) / ColumnCount(answers.Count);
        for (int start = 0; start < answers.Count; start += rows)
        {
            int end = Math.Min(start + rows, answers.Count) - 1;
            for (int i = start; i < end; i++)
            {
                if (answers[i].Length > answers[end].Length)
                {
                    return false;
                }
            }
        }

        return true;
    }
}

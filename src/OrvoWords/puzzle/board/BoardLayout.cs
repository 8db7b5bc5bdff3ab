using System.Numerics;

/// <summary>
/// Columns, rows, cell size and row placement of the crossword board for a board area of
/// width × height. Each column is sized by its last row, so answers are listed shortest first.
/// </summary>
public readonly record struct BoardLayout(
    int numWords,
    int numCol,
    int numRow,
    int total,
    float cellSize,
    float startFirstColX,
    bool hasLongLine)
{
    public static int ColumnCount(int numWords) => numWords < 5 ? 1 : numWords > 10 ? 3 : 2;

    public static float LineWidth(int letters, float cellSize) =>
        cellSize * letters + cellSize * (letters - 1) * Const.CELL_GAP_COEF;

    /// <summary>Letters across the board: the last word of every full column, plus the last word when a column is short.</summary>
    public static int TotalLetters(IReadOnlyList<string> words, int numCol, int numRow)
    {
        int total = 0;
        for (int last = numRow - 1; last < words.Count; last += numRow) total += words[last].Length;
        if (words.Count % numCol != 0) total += words[^1].Length;
        return total;
    }

    public static BoardLayout Compute(IReadOnlyList<string> words, float width, float height)
    {
        int numWords = words.Count;
        if (numWords == 0) return new BoardLayout(0, 1, 0, 0, 0, 0, false);
        int numCol = ColumnCount(numWords);
        int numRow = (numWords + numCol - 1) / numCol;
        int total = TotalLetters(words, numCol, numRow);

        float cellSize;
        float startFirstColX = 0;
        bool hasLongLine = false;
        if (numCol == 1)
        {
            cellSize = height / ((numRow - 1) * Const.CELL_GAP_COEF + numRow + 0.8f);
            float byWidth = width / ((total - 1) * Const.CELL_GAP_COEF + total);
            if (byWidth < cellSize)
            {
                cellSize = byWidth;
                hasLongLine = true;
            }
        }
        else
        {
            float letters = (numCol - 1) * Const.COL_GAP_COEF + (total - numCol) * Const.CELL_GAP_COEF + total;
            cellSize = width / letters;
            float byHeight = height / ((numRow + 1) * Const.CELL_GAP_COEF + numRow);
            if (byHeight < cellSize)
            {
                cellSize = byHeight;
                startFirstColX = (width - letters * cellSize) / 2;
            }
        }
        return new BoardLayout(numWords, numCol, numRow, total, cellSize, startFirstColX, hasLongLine);
    }

    /// <summary>Bottom-left corner of row <paramref name="i"/> in board coordinates (origin bottom-left, rows listed top first).</summary>
    public Vector2 RowPosition(IReadOnlyList<string> words, int i, float width, float height)
    {
        float lineWidth = LineWidth(words[i].Length, cellSize);
        float gap = (height - cellSize * numRow) / (numRow + 1);
        if (numCol == 1)
        {
            float x = width / 2 - lineWidth / 2;
            float y = hasLongLine
                ? gap + (cellSize + gap) * (numRow - 1 - i)
                : 0.4f * cellSize + (1 + Const.CELL_GAP_COEF) * cellSize * (numRow - 1 - i);
            return new Vector2(x, y);
        }
        int column = i / numRow;
        float colX = startFirstColX;
        for (int k = 1; k <= column; k++)
            colX += LineWidth(words[numRow * k - 1].Length, cellSize) + Const.COL_GAP_COEF * cellSize;
        int r = numRow - 1 - i % numRow;
        return new Vector2(colX, cellSize * r + gap * (r + 1));
    }
}

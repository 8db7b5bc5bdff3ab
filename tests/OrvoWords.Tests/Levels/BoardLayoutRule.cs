/*
 * Computes where each answer's row lies on a board of a given width and height, and reports rows
 * that stick out or collide. Compute picks the number of columns, derives one cell size for the
 * whole board from the tighter of width and height, then places the rows; Overflows checks the
 * result. Column widths are taken from each column's last word, so the layout holds for words
 * sorted by rising length. All of it is pure arithmetic with no shared state.
 */
namespace OrvoWords.Tests.Levels;

/// <summary>A row of the board, anchored at its bottom-left corner in board coordinates.</summary>
internal readonly record struct BoardRow(string Answer, double X, double Y, double Width, double Height);

/// <summary>
/// TotalLetters is the sum of the column widths in letters, not of all words. StartFirstColX is
/// above zero when several columns are limited by height, and HasLongLine can be true with one
/// column alone.
/// </summary>
internal sealed record BoardLayout(
    int NumCol,
    int NumRow,
    int TotalLetters,
    double CellSize,
    double StartFirstColX,
    bool HasLongLine,
    IReadOnlyList<BoardRow> Rows);

/// <summary>
/// The crossword board's layout computed the way the board builds it: columns by answer count,
/// cell size from the widest row of each column, rows placed top first. Stands in for the game's
/// board code in the asset tests.
/// </summary>
internal static class BoardLayoutRule
{
    /// <summary>
    /// Both gaps are fractions of the cell size, so they scale with the cells.
    /// </summary>
    public const double CELL_GAP_COEF = 0.08;
    public const double COL_GAP_COEF = 0.4;

    public static int ColumnCount(int numWords) => numWords < 5 ? 1 : numWords > 10 ? 3 : 2;

    /// <summary>
    /// A word of n letters has n - 1 gaps: four letters at cell size 100 take 400 + 24 = 424.
    /// </summary>
    public static double LineWidth(int letters, double cellSize) =>
        cellSize * letters + cellSize * (letters - 1) * CELL_GAP_COEF;

    /// <summary>Letters across the board: each column counted by its last row.</summary>
    public static int TotalLetters(IReadOnlyList<string> words, int numCol, int numRow)
    {
        int total = 0;
        // Steps through the last row of each full column. Seven words in two columns of four rows
        // give index 3, and the next index, 7, is past the end.
        for (int last = numRow - 1; last < words.Count; last += numRow)
        {
            total += words[last].Length;
        }

        // A column that is not full has no word at that index, so the list's last word stands for
        // it.
        if (words.Count % numCol != 0)
        {
            total += words[^1].Length;
        }

        return total;
    }

    public static BoardLayout Compute(IReadOnlyList<string> words, double width, double height)
    {
        int numWords = words.Count;
        int numCol = ColumnCount(numWords);
        // Rounds up: seven words in two columns need (7 + 1) / 2 = 4 rows.
        int numRow = (numWords + numCol - 1) / numCol;
        int total = TotalLetters(words, numCol, numRow);

        double cellSize;
        double startFirstColX = 0;
        bool hasLongLine = false;
        if (numCol == 1)
        {
            // The 0.8 is a margin of 0.4 cells below and above the rows. Three rows need 0.16 + 3
            // + 0.8 = 3.96 cells of height.
            cellSize = height / ((numRow - 1) * CELL_GAP_COEF + numRow + 0.8);
            double byWidth = width / ((total - 1) * CELL_GAP_COEF + total);
            if (byWidth < cellSize)
            {
                // The word is too wide for cells sized by height, so width decides. The flag makes
                // the rows spread evenly over the height that is left.
                cellSize = byWidth;
                hasLongLine = true;
            }
        }
        else
        {
            // Board width in cells. Each column has one letter gap fewer than it has letters,
            // hence total - numCol: ten letters in two columns give 0.4 + 0.64 + 10 = 11.04.
            double letters = (numCol - 1) * COL_GAP_COEF + (total - numCol) * CELL_GAP_COEF + total;
            cellSize = width / letters;
            double byHeight = height / ((numRow + 1) * CELL_GAP_COEF + numRow);
            if (byHeight < cellSize)
            {
                cellSize = byHeight;
                // Cells sized by height leave width over, and half of it goes to the left to
                // centre the columns.
                startFirstColX = (width - letters * cellSize) / 2;
            }
        }

        var rows = new List<BoardRow>(numWords);
        // Shares the free height among numRow + 1 strips, counting those below the lowest and
        // above the highest row.
        double gap = (height - cellSize * numRow) / (numRow + 1);
        var colX = new double[numCol];
        colX[0] = startFirstColX;
        for (int k = 1; k < numCol; k++)
        {
            // A column starts after the last word of the one before it. With four rows, column 1
            // is placed by words[3].
            colX[k] = colX[k - 1] + LineWidth(words[numRow * k - 1].Length, cellSize) + COL_GAP_COEF * cellSize;
        }

        for (int i = 0; i < numWords; i++)
        {
            double lineWidth = LineWidth(words[i].Length, cellSize);
            double x;
            double y;
            if (numCol == 1)
            {
                x = width / 2 - lineWidth / 2;
                y = hasLongLine
                    ? gap + (cellSize + gap) * (numRow - 1 - i)
                    : 0.4 * cellSize + 1.08 * cellSize * (numRow - 1 - i);
            }
            else
            {
                x = colX[i / numRow];
                // Y grows upwards, so the first word of a column gets the highest row. With four
                // rows, word 5 is in column 1 at r = 2, two cells and three gaps up.
                int r = numRow - 1 - i % numRow;
                y = cellSize * r + gap * (r + 1);
            }

            rows.Add(new BoardRow(words[i], x, y, lineWidth, cellSize));
        }

        return new BoardLayout(numCol, numRow, total, cellSize, startFirstColX, hasLongLine, rows);
    }

    /// <summary>Rows that leave the board area or overlap another row; empty when the layout holds.</summary>
    public static List<string> Overflows(BoardLayout layout, double width, double height)
    {
        // Absorbs rounding: on a board whose longer side is 1000, rows may be off by 0.001.
        double tolerance = 1e-6 * Math.Max(width, height);
        var problems = new List<string>();
        IReadOnlyList<BoardRow> rows = layout.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            BoardRow row = rows[i];
            if (row.X < -tolerance || row.Y < -tolerance
                || row.X + row.Width > width + tolerance || row.Y + row.Height > height + tolerance)
            {
                problems.Add($"row '{row.Answer}' leaves the {width}x{height} board");
            }

            for (int j = i + 1; j < rows.Count; j++)
            {
                BoardRow other = rows[j];
                bool apartX = row.X + row.Width <= other.X + tolerance || other.X + other.Width <= row.X + tolerance;
                bool apartY = row.Y + row.Height <= other.Y + tolerance || other.Y + other.Height <= row.Y + tolerance;
                // Two rows collide when they overlap on both axes; rows that merely touch count as
                // apart.
                if (!apartX && !apartY)
                {
                    problems.Add($"rows '{row.Answer}' and '{other.Answer}' overlap");
                }
            }
        }

        return problems;
    }
}

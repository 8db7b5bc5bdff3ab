/*
 * Loads levels into a PuzzleStage of a chosen size and compares the WordRegion's rows and cells
 * with positions worked out by hand. LevelOf makes a level from answer lengths alone, Rows reads
 * back where each row landed, and Near compares the floats. The made-up levels pin the sizing
 * rules, where the cell takes the smaller of the sizes that width and height allow. The stored
 * levels go through Overflows instead, which uses no layout formula and just looks for rows that
 * leave the board or cross each other.
 */
using System.Numerics;

namespace OrvoWords.Tests.Board;

[CasesSideBySide]
public sealed class BoardLayoutTests
{
    const float Tolerance = 0.01f;

    /// <summary>
    /// Each answer repeats one letter, chosen by its position, so lengths 3 and 4 give "aaa|bbbb".
    /// The letter starts again at "a" after 26 answers. The layout tests need lengths and not real
    /// words, so the answers need not fit the wheel letters in LevelOf.
    /// </summary>
    static string Answers(params int[] lengths) =>
        string.Join("|", lengths.Select((n, i) => new string((char)('a' + i % 26), n)));

    static GameLevel LevelOf(params int[] lengths) => PuzzleStage.Level("abcdefg", Answers(lengths));

    /// <summary>Bottom-left corner and size of each row, in board coordinates.</summary>
    static (Vector2 At, Vector2 Size)[] Rows(WordRegion board) =>
        board.lines.Select(l => (l.rectTransform.anchoredPosition, l.rectTransform.Size)).ToArray();

    /// <summary>
    /// The difference must be strictly below Tolerance. The expected values are computed in float
    /// as well, so exact equality could fail on rounding alone.
    /// </summary>
    static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < Tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The cases sit on both sides of each change in column count: 4 answers still use one column
    /// and 5 use two, 10 use two and 11 use three. Rows are the answers divided by the columns,
    /// rounded up, so 14 in 3 columns needs 5 rows.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 2, 3)]
    [InlineData(10, 2, 5)]
    [InlineData(11, 3, 4)]
    [InlineData(14, 3, 5)]
    public void Answer_count_chooses_columns_and_rows(int answers, int columns, int rows)
    {
        using var stage = new PuzzleStage();
        var board = stage.LoadBoard(LevelOf(Enumerable.Repeat(3, answers).ToArray()));

        Assert.Equal((answers, columns, rows), (board.numWords, board.numCol, board.numRow));
        Assert.Equal(answers, board.lines.Count);
    }

    [Fact]
    public void Seven_answers_in_two_columns_are_sized_by_the_last_row_of_each_column()
    {
        // Lengths 3 3 4 4 | 5 5 6: ten letters across, 0.4 + 8 × 0.08 + 10 = 11.04 cells wide.
        using var stage = new PuzzleStage(1104, 1000);
        var board = stage.LoadBoard(LevelOf(3, 3, 4, 4, 5, 5, 6));

        // The total adds the last row of each column, 4 + 6 = 10 letters. Those rows have 3 + 5 =
        // 8 gaps between cells, which is where the 8 in the width sum comes from.
        Assert.Equal(10, board.Layout.total);
        // Width decides here: 1104 ÷ 11.04 = 100, while the height would allow 1000 ÷ 4.4, about
        // 227.
        Near(100, board.cellSize, "cell size");
        Assert.Equal(0, board.startFirstColX);
        // gap = (1000 − 4 × 100) ÷ 5 = 120; the second column starts after the 4-letter row and 0.4 cell.
        var expected = new (float X, float Y)[]
        {
            (0, 780), (0, 560), (0, 340), (0, 120),
            (464, 780), (464, 560), (464, 340),
        };
        var rows = Rows(board);
        for (int i = 0; i < expected.Length; i++)
        {
            Near(expected[i].X, rows[i].At.X, $"row {i} x");
            Near(expected[i].Y, rows[i].At.Y, $"row {i} y");
            Near(100, rows[i].Size.Y, $"row {i} height");
        }
        // The widest row ends exactly at the right edge: 464 + 6 × 100 + 5 × 8.
        Near(1104, rows[6].At.X + rows[6].Size.X, "right edge of the 6-letter row");
    }

    [Fact]
    public void A_short_board_limits_the_cell_size_by_height_and_centres_the_columns()
    {
        using var stage = new PuzzleStage(1104, 300);
        var board = stage.LoadBoard(LevelOf(3, 3, 4, 4, 5, 5, 6));

        // Four rows and five gaps of at least 0.08 cell must fit in 300, which gives about 68.2
        // and is less than the 100 the width allows.
        float cell = 300 / (5 * 0.08f + 4);
        Near(cell, board.cellSize, "cell size");
        // The columns now take about 753 of the 1104 units, and the rest is split evenly, so the
        // first column starts near 176 instead of 0.
        Near((1104 - 11.04f * cell) / 2, board.startFirstColX, "first column x");
        var rows = Rows(board);
        Near(board.startFirstColX, rows[0].At.X, "row 0 x");
        float gap = (300 - 4 * cell) / 5;
        Near(gap, rows[3].At.Y, "bottom row y");
        Near(3 * cell + 4 * gap, rows[0].At.Y, "top row y");
    }

    [Fact]
    public void One_column_stacks_rows_from_the_top_with_a_margin_of_four_tenths()
    {
        using var stage = new PuzzleStage(1000, 600);
        var board = stage.LoadBoard(LevelOf(3, 4, 5));

        // Two gaps of 0.08, three rows and a 0.4 margin at top and bottom make 3.96 cells, so a
        // cell is about 151.5. The width would allow 1000 ÷ 5.32, about 188, so height decides.
        float cell = 600 / (2 * 0.08f + 3 + 0.8f);
        Near(cell, board.cellSize, "cell size");
        Assert.False(board.hasLongLine);
        var rows = Rows(board);
        for (int i = 0; i < 3; i++)
        {
            // Row i has 3 + i letters and one gap fewer than letters, and is centred on x = 500,
            // the middle of the board. Y grows upwards, so the first answer has the largest y.
            float width = cell * (3 + i) + cell * (2 + i) * 0.08f;
            Near(width, rows[i].Size.X, $"row {i} width");
            Near(500 - width / 2, rows[i].At.X, $"row {i} x");
            Near(0.4f * cell + 1.08f * cell * (2 - i), rows[i].At.Y, $"row {i} y");
        }
    }

    [Fact]
    public void A_narrow_one_column_board_is_width_limited_and_spreads_the_rows()
    {
        using var stage = new PuzzleStage(500, 600);
        var board = stage.LoadBoard(LevelOf(3, 4, 5));

        // The 5-letter row with its 4 gaps needs 5.32 cells, so a cell is about 94, below the
        // 151.5 that the height allows. The spare height is then shared by four equal gaps of
        // about 79.5, in place of the fixed 0.4 margins.
        float cell = 500 / (4 * 0.08f + 5);
        Near(cell, board.cellSize, "cell size");
        Assert.True(board.hasLongLine);
        float gap = (600 - 3 * cell) / 4;
        var rows = Rows(board);
        for (int i = 0; i < 3; i++) Near(gap + (cell + gap) * (2 - i), rows[i].At.Y, $"row {i} y");
        Near(500, rows[2].Size.X, "the longest row fills the width");
    }

    [Fact]
    public void Cells_stand_left_to_right_with_a_gap_of_eight_hundredths()
    {
        using var stage = new PuzzleStage(1000, 600);
        var board = stage.LoadBoard(PuzzleStage.Level("cat", "act|cat|tac"));
        float cell = board.cellSize;

        var line = board.lines[1];
        Assert.Equal("CAT", line.answer);
        Assert.Equal(new[] { "C", "A", "T" }, line.cells.Select(c => c.letter));
        for (int k = 0; k < 3; k++)
        {
            var rt = line.cells[k].rectTransform;
            // A cell's position is its centre, unlike a row's, which is its bottom-left corner.
            // That explains the half cell added on both axes.
            Near(cell / 2 + 1.08f * cell * k, rt.anchoredPosition.X, $"cell {k} x");
            Near(cell / 2, rt.anchoredPosition.Y, $"cell {k} y");
            Near(cell, rt.Size.X, $"cell {k} size");
        }
        // The cells already know their letters, but the visible text stays empty until the letter
        // is found or hinted.
        Assert.All(line.cells, c => Assert.Equal("", c.letterText.text));
    }

    /// <summary>A board area of the level screen in its narrowest, widest and squarest proportions.</summary>
    public static TheoryData<float, float> BoardAreas => new()
    {
        { 1000, 650 },
        { 1000, 420 },
        { 760, 900 },
        { 1000, 1000 },
    };

    /// <summary>
    /// Problems are collected over the whole run instead of stopping at the first, so one failure
    /// can list up to 40 of them. The count of 800 is 8 worlds × 5 subworlds × 20 levels, and it
    /// keeps the loop from passing on levels that did not load.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoardAreas))]
    public void No_committed_level_has_a_row_outside_the_board_or_over_another(float width, float height)
    {
        using var stage = new PuzzleStage(width, height);
        var problems = new List<string>();
        int levels = 0;
        for (int w = 0; w < 8; w++)
            for (int s = 0; s < 5; s++)
                for (int l = 0; l < 20; l++)
                {
                    var level = Lumo.Utils.Load(w, s, l);
                    if (level == null)
                    {
                        problems.Add($"World_{w}/SubWorld_{s}/Level_{l}: missing");
                        continue;
                    }
                    levels++;
                    var board = stage.LoadBoard(level);
                    foreach (var problem in Overflows(board, width, height))
                        problems.Add($"World_{w}/SubWorld_{s}/Level_{l}: {problem}");
                }

        Assert.Equal(800, levels);
        Assert.True(problems.Count == 0,
            $"{problems.Count} faults on a {width}×{height} board:\n" + string.Join("\n", problems.Take(40)));
    }

    /// <summary>
    /// Yields one message per fault and nothing for a good board. The slack of 0.05 lets rows touch
    /// an edge or each other despite float rounding.
    /// </summary>
    static IEnumerable<string> Overflows(WordRegion board, float width, float height)
    {
        const float eps = 0.05f;
        var rows = Rows(board);
        for (int i = 0; i < rows.Length; i++)
        {
            var (at, size) = rows[i];
            var name = board.lines[i].answer;
            if (at.X < -eps || at.Y < -eps || at.X + size.X > width + eps || at.Y + size.Y > height + eps)
                yield return $"row {name} at ({at.X:0.#}, {at.Y:0.#}) size {size.X:0.#}×{size.Y:0.#} leaves the board";
            var cells = board.lines[i].cells;
            if (cells.Count > 0)
            {
                // The position is the cell's centre within its row, so half its size is added to
                // reach the right edge before comparing with the row's width.
                var last = cells[^1].rectTransform;
                if (last.anchoredPosition.X + last.Size.X / 2 > size.X + eps) yield return $"row {name}: its last cell sticks out";
            }
            // Starting at i + 1 visits each pair once and never compares a row with itself.
            for (int j = i + 1; j < rows.Length; j++)
            {
                var (bt, bs) = rows[j];
                // Two rectangles are clear of each other when they are separated on at least one
                // axis. Rows side by side share their y range and pass on x, and stacked rows do
                // the reverse, so an overlap needs both tests to fail.
                bool apartX = at.X + size.X <= bt.X + eps || bt.X + bs.X <= at.X + eps;
                bool apartY = at.Y + size.Y <= bt.Y + eps || bt.Y + bs.Y <= at.Y + eps;
                if (!apartX && !apartY) yield return $"rows {name} and {board.lines[j].answer} overlap";
            }
        }
    }
}

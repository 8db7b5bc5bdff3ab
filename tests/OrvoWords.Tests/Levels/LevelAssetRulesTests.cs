/*
 * Tests the committed level files, the rule checker and the board layout rule. CommittedLevels
 * loads the levels and blocked hashes, and the tests read them through fields set in the
 * constructor. Some tests run over the real levels, singly or compared with their neighbours in
 * play order; others feed small made-up levels or word lists, to prove that the checks catch
 * faults and pass sound input. Tests over many levels collect problem texts and hand them to
 * AssertNone, so one run shows many faults.
 */
namespace OrvoWords.Tests.Levels;

/// <summary>Loads the committed levels and the blocklist once for all rule checks.</summary>
public sealed class CommittedLevels
{
    internal List<LevelAsset> Levels { get; } = LevelAssetRules.LoadAll();

    internal HashSet<string> Blocked { get; } = LevelAssetRules.LoadBlockedHashes();
}

/// <summary>
/// xUnit makes a new instance for each test case but passes in the same fixture, so tests must
/// treat the shared lists as read-only.
/// </summary>
public sealed class LevelAssetRulesTests : IClassFixture<CommittedLevels>
{
    private readonly List<LevelAsset> levels;
    private readonly HashSet<string> blocked;

    public LevelAssetRulesTests(CommittedLevels committed)
    {
        levels = committed.Levels;
        blocked = committed.Blocked;
    }

    [Fact]
    public void Exactly_the_eight_hundred_level_files_exist()
    {
        string assets = LevelAssetRules.AssetsDir();
        var expected = new HashSet<string>(StringComparer.Ordinal);
        for (int w = 0; w < LevelAssetRules.Worlds; w++)
        {
            for (int s = 0; s < LevelAssetRules.SubWorlds; s++)
            {
                for (int l = 0; l < LevelAssetRules.LevelsPerSubWorld; l++)
                {
                    // Built with the same folder prefix as the enumerated files below, which lets
                    // the paths be compared as plain strings.
                    expected.Add(LevelAssetRules.PathOf(w, s, l));
                }
            }
        }

        var present = Directory.EnumerateFiles(assets, "Level_*.json", SearchOption.AllDirectories)
            .ToHashSet(StringComparer.Ordinal);
        Assert.Equal(800, expected.Count);
        // Compared in both directions: first files that are missing, then files that should not be
        // there. Ten names at most keep the failure message short.
        Assert.Empty(expected.Except(present).Order(StringComparer.Ordinal).Take(10));
        Assert.Empty(present.Except(expected).Order(StringComparer.Ordinal).Take(10));
        // Ties the loaded list to the files, since LoadAll skips missing ones and the other tests
        // would then cover fewer levels.
        Assert.Equal(800, levels.Count);
    }

    [Fact]
    public void Every_level_keeps_the_wheel_answer_and_extra_word_rules()
    {
        AssertNone(levels.SelectMany(level => LevelAssetRules.Check(level, blocked)));
    }

    /// <summary>
    /// Columns are the fault's name, the wheel, the answers and the extra words. In "letter used
    /// twice", for example, "tact" needs two t's and the wheel "tac" has one.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        { "answer not on the wheel", "tac", "act|cat|dog", "" },
        { "letter used twice", "tac", "act|cat|tact", "" },
        { "answer listed twice", "tac", "act|cat|cat", "" },
        { "longer answer before a shorter one", "tace", "act|cate|cat", "" },
        { "no answer uses every letter", "tace", "act|cat|eat", "" },
        { "upper-case answer", "tac", "act|CAT|tac", "" },
        { "two-letter answer", "tace", "at|act|cat|cate", "" },
        { "abbreviation without a vowel", "mph", "mph|hmp|pmh", "" },
        { "empty piece", "tac", "act||cat|tac", "" },
        { "too few answers", "tac", "act|cat", "" },
        { "wheel with spaces", " tac", "act|cat|tac", "" },
        { "extra word that is an answer", "tac", "act|cat|tac", "cat" },
        { "extra word not on the wheel", "tac", "act|cat|tac", "dog" },
        { "upper-case extra word", "tac", "act|cat|tac", "Tac" },
        { "blocked word", "damned", "and|dad|end|damned", "" },
        { "blocked inflection", "damns", "and|mad|sand|damns", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void The_level_check_catches_each_broken_rule(string fault, string word, string answers, string validWords)
    {
        var level = new LevelAsset(0, 0, 0, word, answers, validWords);
        // One problem of any kind is enough here, so a new row should keep all the other rules;
        // otherwise a different fault could make it pass.
        Assert.True(LevelAssetRules.Check(level, blocked).Count > 0, $"'{fault}' went unnoticed");
    }

    [Fact]
    public void A_sound_level_passes_the_level_check()
    {
        // The counterpart to the broken levels: lengths run 3, 3, 3, 4, "cate" uses the whole
        // wheel, and no extra word is also an answer.
        var level = new LevelAsset(0, 0, 0, "tace", "act|cat|eat|cate", "ace|tea|tace");
        Assert.Empty(LevelAssetRules.Check(level, blocked));
    }

    [Fact]
    public void No_two_levels_share_an_answer_set()
    {
        // The answers are sorted before joining, so two levels with the same words in a different
        // order still fall into one group.
        AssertNone(levels
            .GroupBy(level => string.Join("|", level.Answers.Order(StringComparer.Ordinal)))
            .Where(group => group.Count() > 1)
            .Select(group => "same answers in " + string.Join(", ", group.Select(l => l.Name))));
    }

    [Fact]
    public void A_wheels_letters_do_not_come_back_within_a_hundred_levels()
    {
        var lastSeen = new Dictionary<string, LevelAsset>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (LevelAsset level in levels)
        {
            // The wheel's sorted letters are the key, so a mere rearrangement counts as a repeat.
            // Stages 5 and 104 are 99 apart and fail; 5 and 105 pass.
            if (lastSeen.TryGetValue(level.WheelKey, out LevelAsset? earlier) && level.Stage - earlier.Stage < 100)
            {
                problems.Add($"{level.Name} repeats the wheel of {earlier.Name}");
            }

            // Keeps the latest level for the key, so the distance is measured to the nearest
            // earlier use.
            lastSeen[level.WheelKey] = level;
        }

        AssertNone(problems);
    }

    [Fact]
    public void The_first_sub_world_is_gentle()
    {
        // Stages 0 to 19 are the 20 levels of world 0, sub-world 0.
        foreach (LevelAsset level in levels.Where(l => l.Stage < 20))
        {
            Assert.InRange(level.Wheel.Length, 3, 4);
            Assert.InRange(level.Answers.Count, 3, 4);
            Assert.All(level.Answers, answer => Assert.InRange(answer.Length, 3, 4));
        }
    }

    [Fact]
    public void The_last_world_is_the_fullest_board()
    {
        foreach (LevelAsset level in levels.Where(l => l.World == LevelAssetRules.Worlds - 1))
        {
            Assert.InRange(level.Wheel.Length, 6, 7);
            Assert.InRange(level.Answers.Count, 8, 14);
        }
    }

    [Fact]
    public void World_averages_never_drop_and_neighbours_step_gently()
    {
        var problems = new List<string>();
        // Starting at zero lets the first world pass, as it has none before it.
        double previousLetters = 0;
        double previousAnswers = 0;
        // Groups come out in the order their keys first appear, and LoadAll lists the worlds in
        // rising order, so each group is compared with the world before it.
        foreach (IGrouping<int, LevelAsset> world in levels.GroupBy(l => l.World))
        {
            double letters = world.Average(l => l.Wheel.Length);
            double answers = world.Average(l => l.Answers.Count);
            if (letters < previousLetters || answers < previousAnswers)
            {
                problems.Add($"world {world.Key} averages {letters:0.00} letters, {answers:0.00} answers, below the world before");
            }

            (previousLetters, previousAnswers) = (letters, answers);
        }

        // Neighbours are compared across sub-world and world borders too, which relies on the list
        // being in play order.
        for (int i = 1; i < levels.Count; i++)
        {
            int letterStep = levels[i].Wheel.Length - levels[i - 1].Wheel.Length;
            int answerStep = levels[i].Answers.Count - levels[i - 1].Answers.Count;
            // The wheel may grow or shrink by one letter. Answers may rise by two at most but may
            // fall by any number, so a hard level can be followed by a lighter one.
            if (Math.Abs(letterStep) > 1 || answerStep > 2)
            {
                problems.Add($"{levels[i].Name} jumps by {letterStep} letters and {answerStep} answers");
            }
        }

        AssertNone(problems);
    }

    /// <summary>Board areas from a wide short strip to a square: width-limited and height-limited layouts.</summary>
    public static TheoryData<double, double> BoardAreas => new()
    {
        { 1000, 350 },
        { 1000, 650 },
        { 1000, 1000 },
        { 640, 900 },
    };

    [Theory]
    [MemberData(nameof(BoardAreas))]
    public void Every_level_fits_the_board_without_overflowing_rows(double width, double height)
    {
        // Lays out each level's answers for this board area and prefixes any problem with the
        // level's name.
        AssertNone(levels.SelectMany(level =>
            BoardLayoutRule.Overflows(BoardLayoutRule.Compute(level.Answers, width, height), width, height)
                .Select(problem => $"{level.Name}: {problem}")));
    }

    /// <summary>
    /// The cases sit on both sides of the borders between column counts, 4 to 5 and 10 to 11.
    /// Eleven answers make three columns of (11 + 2) / 3 = 4 rows.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 2, 3)]
    [InlineData(10, 2, 5)]
    [InlineData(11, 3, 4)]
    [InlineData(14, 3, 5)]
    public void The_board_splits_answers_into_columns(int answers, int columns, int rows)
    {
        // Words of equal length, since the split depends on their number alone.
        string[] words = Enumerable.Range(0, answers).Select(_ => "cat").ToArray();
        BoardLayout layout = BoardLayoutRule.Compute(words, 1000, 600);
        Assert.Equal((columns, rows), (layout.NumCol, layout.NumRow));
    }

    [Fact]
    public void The_board_sizes_columns_by_their_last_rows()
    {
        // Seven words make two columns of four and three rows. Their last words, "bear" and
        // "donkey", give 4 + 6 = 10 letters.
        string[] words = ["cat", "dog", "lion", "bear", "horse", "tiger", "donkey"];
        // The great height makes the width the limit, so the cell size follows from the column
        // widths.
        BoardLayout layout = BoardLayoutRule.Compute(words, 1104, 10_000);
        Assert.Equal(10, layout.TotalLetters);
        Assert.Equal(100, layout.CellSize, 6); // 1104 / (0.4 + 8 × 0.08 + 10)
        double secondColumn = 4 * 100 + 3 * 8 + 40; // "bear" with its gaps, then the column gap
        double[] expectedX = [0, 0, 0, 0, secondColumn, secondColumn, secondColumn];
        for (int i = 0; i < words.Length; i++)
        {
            Assert.Equal(expectedX[i], layout.Rows[i].X, 6);
        }
    }

    /// <summary>
    /// Each board has a word longer than the last word of its column. In the first, "house" takes
    /// 5.32 cells, but its column is sized for "dog", so the next one starts at 3.56 cells and the
    /// rows overlap. In the last, the cells are sized for three letters and "house" runs past both
    /// edges.
    /// </summary>
    public static TheoryData<string, string[], double, double> UnsortedBoards => new()
    {
        { "two columns, long word on top", ["house", "cat", "dog", "sun", "pen"], 1000, 600 },
        { "three columns, long word in the middle", ["cat", "dog", "pen", "sun", "elephant", "ant", "bee", "cow", "owl", "yak", "emu"], 1000, 600 },
        { "one narrow column", ["house", "cat", "dog"], 300, 1000 },
    };

    [Theory]
    [MemberData(nameof(UnsortedBoards))]
    public void Answers_out_of_length_order_overflow_the_board(string board, string[] words, double width, double height)
    {
        BoardLayout layout = BoardLayoutRule.Compute(words, width, height);
        Assert.True(BoardLayoutRule.Overflows(layout, width, height).Count > 0, $"{board} fitted");
        // The same words must fit once sorted by length, which shows that their order caused the
        // overflow and not the board's size.
        string[] sorted = words.OrderBy(w => w.Length).ToArray();
        Assert.Empty(BoardLayoutRule.Overflows(BoardLayoutRule.Compute(sorted, width, height), width, height));
    }

    private static void AssertNone(IEnumerable<string> problems)
    {
        // Runs the lazy query once, so the count and the listed texts come from the same pass. At
        // most 25 problems are printed, while the count covers them all.
        List<string> list = problems.ToList();
        Assert.True(list.Count == 0, $"{list.Count} problem(s):\n" + string.Join("\n", list.Take(25)));
    }
}

/*
 * Checks EconomyTables.Load on the repository's own tables and on small tab-separated ones written
 * to a temporary folder. xUnit creates and disposes an instance of the class for each case, so
 * each case has its own folder. Load is given only a folder, so Write puts all three tables there
 * first.
 */
using OrvoWords.Protocol.Tables;

namespace OrvoWords.Protocol.Tests;

public class EconomyTablesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvo-tables-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static string RepoTables()
    {
        // Climbs from the test binaries towards the root until a folder holds the stage table.
        // Testing for the file, not just the folder, passes over a tools/TableData without it.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "tools", "TableData");
            if (File.Exists(Path.Combine(candidate, EconomyTables.StageFile))) return candidate;
        }
        throw new DirectoryNotFoundException("tools/TableData not found above the test binaries.");
    }

    void Write(string profile, string stages, string constants)
    {
        File.WriteAllText(Path.Combine(dir, EconomyTables.ProfileFile), profile);
        File.WriteAllText(Path.Combine(dir, EconomyTables.StageFile), stages);
        File.WriteAllText(Path.Combine(dir, EconomyTables.ConstFile), constants);
    }

    /// <summary>
    /// One player row with coin 5 and dollar 0.25, the starting amounts read back below; its last
    /// three cells have no heading.
    /// </summary>
    const string Profile = "# id\tuserId\tfacebookId\tfacebookName\tavatar\tversion\tbootTimes\tallowRate\tcoin\tdollar\n1\t\t\tPlayer\tavatar_0\t0\t0\t1\t5\t0.25\t0\t10\t0\n";

    [Fact]
    public void The_game_tables_give_800_stages_and_the_wallet_amounts()
    {
        EconomyTables tables = EconomyTables.Load(RepoTables());
        Assert.Equal(800, tables.Stages.Count);
        Assert.Equal(10, tables.CashOutDollars);
        Assert.Equal(new[] { 1000, 5000, 10000 }, tables.GiftCardCoins);
        Assert.Equal(0f, tables.StartingDollars);
        Assert.Equal(88f, tables.LargestCoinReward);
        Assert.Equal(0.5f, tables.Stages[0].DollarReward);
        // Summed as decimal so that float rounding does not build up over 800 stages and the total
        // can be compared exactly.
        Assert.Equal(25.5m, tables.Stages.Sum(s => (decimal)s.DollarReward));
    }

    [Fact]
    public void Notes_blank_lines_and_carriage_returns_are_skipped()
    {
        // Only two of the five lines are stages. Cells 0, 1, 2 and 4 of the second fill its
        // StageReward; the sixth cell is ignored.
        Write(Profile, "# notes\r\n\r\n0\t0.50\t10\tSeed\t1\r\n   \r\n1\t0\t12\tSeed\t0\textra cell\r\n", "1\t[]\t10\t10\n");
        EconomyTables tables = EconomyTables.Load(dir);
        Assert.Equal(2, tables.Stages.Count);
        Assert.Equal(new StageReward("1", 0f, 12f, 0), tables.Stages[1]);
        Assert.Empty(tables.GiftCardCoins);
        Assert.Equal(0.25f, tables.StartingDollars);
        Assert.Equal(5, tables.StartingCoins);
    }

    /// <summary>
    /// Columns are counted from 0, so a row with four cells has no column 4.
    /// </summary>
    [Theory]
    [InlineData("0\t0.5\t10\tSeed\t1\n0\t0.5\t10\tSeed\t1\n", "1\t[1]\t10\t10\n", "appears twice")]
    [InlineData("0\t0.5\t10\tSeed\n", "1\t[1]\t10\t10\n", "no column 4")]
    [InlineData("0\tlots\t10\tSeed\t1\n", "1\t[1]\t10\t10\n", "not a number")]
    [InlineData("0\t0.5\t10\tSeed\t1\n", "1\t[1,x]\t10\t10\n", "not an integer array")]
    [InlineData("0\t0.5\t10\tSeed\t1\n", "# only notes\n", "has no rows")]
    public void A_broken_table_fails_with_the_file_and_row_named(string stages, string constants, string message)
    {
        Write(Profile, stages, constants);
        var error = Assert.Throws<InvalidDataException>(() => EconomyTables.Load(dir));
        Assert.Contains(message, error.Message);
        Assert.Contains(".tsv", error.Message);
    }
}

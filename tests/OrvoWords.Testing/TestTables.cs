/*
 * Builds table texts for loading tests and takes them through encryption into a GameData. Text
 * joins five sections, Pack encrypts the result, Source wraps it for the loader, and Load or
 * LoadOrFail runs Init on a new hub.
 */
using OrvoGame;

namespace OrvoWords.Testing;

/// <summary>Small table texts for loading tests, packed the way the game's asset is.</summary>
public static class TestTables
{
    /// <summary>
    /// Pack encrypts with this key and Source hands the same one to the loader, so the two must
    /// stay in step.
    /// </summary>
    public const string Key = "0123456789abcdefghijABCDEFGHIJ!?";

    /// <summary>
    /// Has no line end, unlike the other sections; Text appends it for the default.
    /// </summary>
    public const string ProfileRow = "1\tuser-1\tfb-1\tPlayer\tavatar_0\t5\t0\t1\t100\t1.5\t0\t10\t0";
    public const string Stages = "s0\t0.5\t10\tSeedling\t1\ns1\t0\t12\tSeedling\t0\ns2\t0.3\t14\tSprout\t1\n";
    public const string Timers = "1\tdaily_bonus\t86400\t1\n2\thourly_bonus\t3600\t0\n";
    public const string Products = "p1\t50 hint coins\tkey_50\t0.99\t$0.99\t1\t50\n";
    public const string Constants = "1\t[1000,5000,10000]\t10\t10\n";

    /// <summary>
    /// Null picks the default section. A profiles text passed in is used as it stands, so it must
    /// bring its own line end.
    /// </summary>
    public static string Text(string? profiles = null, string? stages = null, string? timers = null,
        string? products = null, string? constants = null) =>
        TableFormat.JoinSections(new[]
        {
            profiles ?? ProfileRow + "\n", stages ?? Stages, timers ?? Timers, products ?? Products, constants ?? Constants,
        });

    public static string Pack(string tableText) => Utility.RijndaelEncrypt(tableText, Key);

    /// <summary>
    /// Packing is deferred: the text is encrypted when the source calls the delegate.
    /// </summary>
    public static GameDataSource Source(string tableText, string dataDirectory) =>
        new(() => Pack(tableText), Key, dataDirectory);

    /// <summary>Loads <paramref name="tableText"/> into a fresh hub, as start-up does.</summary>
    public static (GameData Data, GameDataLoadResult Result) Load(string tableText, string dataDirectory)
    {
        var data = new GameData();
        var result = data.Init(Source(tableText, dataDirectory));
        return (data, result);
    }

    /// <summary>
    /// For tests that need loaded tables as a starting point; Load leaves a failed result for the
    /// caller to inspect.
    /// </summary>
    public static GameData LoadOrFail(string tableText, string dataDirectory)
    {
        var (data, result) = Load(tableText, dataDirectory);
        if (!result.Succeeded) throw new InvalidOperationException("The test tables did not load: " + result.Message);
        return data;
    }
}

/*
 * Feeds well-formed, sloppy and broken JSON to six readers of the game and pins down what each
 * accepts. The readers differ in strictness, so a rule seen in one test must not be carried over
 * to another: a number written as text is fine in a table cell, while a number in place of the
 * signing secret is refused. The theories turn a result or a refusal into one comparable value,
 * such as "bad", "unreadable" or -1. The scratch folder and the log record come from the base
 * class.
 */
using Orvo.Engine.Diagnostics;
using OrvoGame;

namespace OrvoWords.Tests.Core;

/// <summary>
/// What the game's other JSON readers take and refuse: the settings file, a text table, a storage string,
/// an attribution answer, the configuration asset and a table cell. The answers are the ones the game
/// has always given (checked against its earlier JSON code); a refusal is named the same way.
/// </summary>
public sealed class JsonInputToleranceTests : HeadlessDataTests
{
    const string Url = "https://example.test/";
    const string Secret = "ABCDEFGHIJKLMNOPQ";
    /// <summary>
    /// Has the 32 characters Load demands, so a row that leaves it alone gets no complaint about
    /// the key.
    /// </summary>
    const string Key = "0123456789abcdefghijABCDEFGHIJ!?";


    /// <summary>
    /// The three problems of a load that found no value at all, in the order Load reports them and
    /// joined as the test below joins them.
    /// </summary>
    const string NoneSet = "The server URL is set neither in FILE nor in ORVO_SERVER_URL. | The signing secret is set neither in FILE nor in ORVO_SIGNING_SECRET. | The data-table key is set neither in FILE nor in ORVO_TABLE_KEY.";

    /// <summary>
    /// Extra members go in before the closing brace, after the three valid settings.
    /// </summary>
    static string Settings(string rest = "") =>
        "{\"serverUrl\":\"" + Url + "\",\"signingSecret\":\"" + Secret + "\",\"tableKey\":\"" + Key + "\"" + rest + "}";

    /// <summary>
    /// {SETTINGS} stands for the whole valid object and {SETTINGS-OPEN} for the same text without
    /// its closing brace, so that a row can add members. In the row with a key twice, the valid
    /// 32-character key comes first and "short" last, and the complaint about 5 characters shows
    /// that the last one counts. The numeric secret has 17 digits, so its type is what gets it
    /// refused, not its length.
    /// </summary>
    [Theory]
    [InlineData("plain", "{SETTINGS}", "")]
    [InlineData("comments and a trailing comma", "// deployment\n{SETTINGS-OPEN}, /* more */ \"ads\":{\"fill\":false,},}", "")]
    [InlineData("single quotes, and an apostrophe in a comment", "// the game's settings\n{SETTINGS-OPEN}, 'ads':{'fill':false}}", "")]
    [InlineData("a key twice, the last counts", "{SETTINGS-OPEN},\"tableKey\":\"short\"}", "The data-table key in FILE is ignored: it has 5 characters instead of 32.")]
    [InlineData("a secret that is a number", "{SETTINGS-OPEN},\"signingSecret\":12345678901234567}", "The signing secret in FILE is ignored: it is not a text.")]
    [InlineData("a null address", "{SETTINGS-OPEN},\"serverUrl\":null}", "The server URL is set neither in FILE nor in ORVO_SERVER_URL.")]
    [InlineData("not an object", "[1,2]", "FILE could not be read | " + NoneSet)]
    [InlineData("broken", "{\"serverUrl\":", "FILE could not be read | " + NoneSet)]
    public void The_settings_file_gives_the_same_values_and_problems(string why, string text, string problems)
    {
        var path = Path.Combine(folder.Path, "orvo.settings.json");
        var settingsOpen = Settings()[..^1];
        File.WriteAllText(path, text.Replace("{SETTINGS}", Settings()).Replace("{SETTINGS-OPEN}", settingsOpen));

        var settings = GameSettings.Load(path, _ => null);

        // The path differs on every run, so it becomes FILE. A read failure is cut to its opening
        // words, which keeps the rest of that message out of the comparison.
        var said = string.Join(" | ", settings.Problems.Select(p => p.Replace(path, "FILE"))
            .Select(p => p.StartsWith("FILE could not be read", StringComparison.Ordinal) ? "FILE could not be read" : p));
        Assert.True(said == problems, why + ": " + said);
        // Rows that expect a problem are judged by its text alone; the values are compared only
        // where nothing may be reported.
        if (problems.Length == 0) Assert.Equal((Url.TrimEnd('/'), Secret, Key), (settings.ServerUrl, settings.SigningSecret, settings.TableKey));
    }

    /// <summary>
    /// One value that is not a text, such as the 3 in "count", makes the whole table unusable, and
    /// the greeting then comes from the English table. A key given twice takes its last value.
    /// </summary>
    [Theory]
    [InlineData("{\"greet\":\"Olá\",}", "Olá")]
    [InlineData("/* pt */ {\"greet\":\"Sair\", // old\n \"greet\":\"Olá\"}", "Olá")]
    [InlineData("{\"greet\":\"2020-01-01T00:00:00\"}", "2020-01-01T00:00:00")]
    [InlineData("{\"greet\":\"Olá\",\"count\":3}", "Hello")]
    [InlineData("{\"greet\":null}", "Hello")]
    [InlineData("null", "Hello")]
    [InlineData("[\"Olá\"]", "Hello")]
    [InlineData("{\"greet\":\"Olá\"", "Hello")]
    public void A_text_table_is_taken_whole_or_not_at_all(string table, string greeting)
    {
        // Set before Init, so that the outcome does not depend on the fonts of the machine.
        LTLocalization.SystemFontAvailable = _ => true;
        LTLocalization.Init("pt-BR", path => path == LTLocalization.TablePathPrefix + "PT" ? table
            : path == LTLocalization.TablePathPrefix + "EN" ? "{\"greet\":\"Hello\"}" : null);

        Assert.Equal(greeting, LTLocalization.GetText("greet"));
        var damaged = log.Messages(LogLevel.Error).Where(m => m.Contains("is damaged and is not used")).ToList();
        // The English greeting and a single damage notice must come together; a table that was
        // taken must not produce that notice.
        Assert.Equal(greeting == "Hello", damaged.Count == 1);
    }

    /// <summary>
    /// The storage string is a JSON list of texts which are JSON themselves, so the tolerance is
    /// tested on both levels. Key case is ignored, "7" counts as 7 and 7.5 becomes 8, while "lots"
    /// and null give 100 instead of failing. The last row lacks a comma in the outer list, and -1
    /// marks that it must throw.
    /// </summary>
    [Theory]
    [InlineData("['[{\"Coin\":3}]','[]']", 3)]
    [InlineData("[\"[{\\\"Coin\\\":4}]\",\"[]\"]", 4)]
    [InlineData("['[{\"Coin\":5,}]','[]',] // sent", 5)]
    [InlineData("['[{\"coin\":6}]','[]']", 6)]
    [InlineData("['[{\\'Coin\\':6}]','[]'] // the player's copy", 6)]
    [InlineData("['[{\"Coin\":\"7\"}]','[]']", 7)]
    [InlineData("['[{\"Coin\":7.5}]','[]']", 8)]
    [InlineData("['[{\"Coin\":\"lots\"}]','[]']", 100)]
    [InlineData("['[{\"Coin\":null}]','[]']", 100)]
    [InlineData("['[{\"Coin\":9}]' '[]']", -1)]
    public void A_storage_string_is_read_as_before(string storage, int coin)
    {
        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);
        // Only exceptions with "Json" in their type name count as a refusal; another kind fails
        // the test. If the broken row did not throw, the comparison after the try block would fail
        // against -1.
        try
        {
            data.WriteStorageJson(storage);
        }
        catch (Exception e) when (e.GetType().Name.Contains("Json"))
        {
            Assert.Equal(-1, coin);
            return;
        }
        Assert.Equal(coin, data.profileList[0].Coin);
    }

    /// <summary>
    /// FREE is the answer when the network is missing, empty or a number, and when the text is not
    /// a JSON object.
    /// </summary>
    [Theory]
    [InlineData("{\"network\":\"ads-net\",\"campaign\":\"spring sale of the year\",\"tracker\":\"x\"}", "ads-net")]
    [InlineData("{\"network\":\"\",\"campaign\":\"spring sale of the year of the sun\"}", "FREE")]
    [InlineData("{\"network\":7,\"campaign\":\"spring sale of the year of the sun and moon\"}", "FREE")]
    [InlineData("{\"campaign\":\"spring sale of the year of the sun and moon\",}", "FREE")]
    [InlineData("[\"network\",\"ads-net\",\"spring sale of the year of the sun and moon\"]", "FREE")]
    [InlineData("network=ads-net; campaign=spring sale of the year of the sun", "FREE")]
    public void An_attribution_answer_names_its_network_as_before(string answer, string network)
    {
        Assert.Equal(network, KochavaAttributeHandler.NetworkOf(answer));
    }

    /// <summary>
    /// The notation decides, not the value: 4.0 and 4e0 are refused although they equal 4, but a
    /// whole number inside quotes is taken, spaces included. 3000000000 is refused because it
    /// exceeds the int limit of 2147483647. An empty list is valid and gives an empty text, which
    /// keeps it apart from "bad".
    /// </summary>
    [Theory]
    [InlineData("[1000,5000,10000]", "1000,5000,10000")]
    [InlineData("[ 1, -2 ,]", "1,-2")]
    [InlineData("[\"3\", 4, \" 5 \"]", "3,4,5")]
    [InlineData("[4.5]", "bad")]
    [InlineData("[4.0]", "bad")]
    [InlineData("[4e0]", "bad")]
    [InlineData("[]", "")]
    [InlineData("null", "bad")]
    [InlineData("[1,\"x\"]", "bad")]
    [InlineData("[1,null]", "bad")]
    [InlineData("[3000000000]", "bad")]
    [InlineData("{\"a\":1}", "bad")]
    [InlineData("[1] [2]", "bad")]
    public void A_table_cell_of_whole_numbers_is_read_as_before(string cell, string values)
    {
        var row = new TableRow("Test", "1\t" + cell, 2);
        string read;
        try
        {
            read = string.Join(",", row.IntArray(1, "list"));
        }
        catch (TableFormatException)
        {
            read = "bad";
        }
        Assert.Equal(values, read);
    }

    /// <summary>
    /// Numbers and booleans are turned into text, so 1.0 reads as "1" and true as "True". A list in
    /// place of the inner configuration only leaves its fields without text, but a list as the
    /// root, or an object where a text belongs, makes Load return null.
    /// </summary>
    [Theory]
    [InlineData("{\"pluginManagerConfig\":{\"developerEmail\":\"dev@example.test\",\"TermAddress\":\"https://t.test\",\"unknown\":1}}", "dev@example.test|https://t.test")]
    [InlineData("{\"pluginManagerConfig\":{\"developerEmail\":\"d\"},}", "d|")]
    [InlineData("{\"pluginManagerConfig\":{\"developerEmail\":1.0,\"termAddress\":true}}", "1|True")]
    [InlineData("{\"pluginManagerConfig\":{\"developerEmail\":42}}", "42|")]
    [InlineData("{\"pluginManagerConfig\":[]}", "|")]
    [InlineData("[]", "unreadable")]
    [InlineData("{\"pluginManagerConfig\":{\"developerEmail\":{}}}", "unreadable")]
    public void The_configuration_asset_is_read_as_before(string asset, string config)
    {
        var data = OrvoGameData.Load(asset);

        var read = data == null ? "unreadable" : data.pluginManagerConfig.developerEmail + "|" + data.pluginManagerConfig.termAddress;
        Assert.Equal(config, read);
    }

    /// <summary>
    /// A text that looks like a date is that text in every file. (The settings file, an attribution answer and
    /// the configuration asset used to turn one into a date first: refused as "not a text", or rewritten.)
    /// </summary>
    [Fact]
    public void A_text_that_looks_like_a_date_stays_that_text()
    {
        const string dateLike = "2020-01-01T00:00:00";
        // Padded with a fraction and an offset to exactly 32 characters, so that it passes the
        // length rule for a table key.
        const string dateLikeKey = "2020-01-01T00:00:00.000000+00:00";
        var path = Path.Combine(folder.Path, "orvo.settings.json");
        File.WriteAllText(path, Settings().Replace(Key, dateLikeKey));
        Assert.Equal(dateLikeKey, GameSettings.Load(path, _ => null).TableKey);

        Assert.Equal(dateLike, KochavaAttributeHandler.NetworkOf("{\"network\":\"" + dateLike + "\",\"campaign\":\"spring sale of the year 2021\"}"));
        Assert.Equal(dateLike, OrvoGameData.Load("{\"pluginManagerConfig\":{\"developerEmail\":\"" + dateLike + "\"}}")!.pluginManagerConfig.developerEmail);
    }
}

/*
 * Runs DefinitionsStep on a scratch repository and reads back what it leaves on disk: the encoded
 * asset, the list of undefined words and the copied licence. The constructor writes the small
 * database before each test, since the step opens the package from the folder it is given. Levels
 * then supplies the words, and the return value tells success (0) from a failed check (1).
 */
using LevelGen.Definitions;

namespace LevelGen.Tests;

/// <summary>The definitions step over a repository-shaped scratch folder: the files it writes, the list of words without a card, and --check.</summary>
public sealed class DefinitionsStepTests : IDisposable
{
    /// <summary>
    /// Empty, so a word can lack a card here only because the database has nothing for it.
    /// </summary>
    private static readonly Blocklist NoBlocks = new(new SortedSet<string>(StringComparer.Ordinal));

    private readonly LexiconFixture fixture = new();

    public DefinitionsStepTests()
    {
        // Write has to end the chain: it puts the files on disk, and the database it returns is
        // not needed.
        fixture.Add(PartOfSpeech.Noun, "cat", 3, "a small feline", "a spiteful person")
            .Add(PartOfSpeech.Verb, "cat", 1, "beat with a whip")
            .Add(PartOfSpeech.Noun, "act", 10, "something done")
            .Add(PartOfSpeech.Verb, "run", 40, "move fast")
            .Write();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Empty extras become an empty list, because splitting an empty string would give one empty
    /// word.
    /// </summary>
    private static PlannedLevel Level(string answers, string extras) =>
        new(new LevelAddress(0, 0, 0), "act", "TAC", answers.Split('|'), extras.Length == 0 ? [] : extras.Split('|'));

    /// <summary>
    /// CAT is an answer in both levels and must still give one line. Answers are in capitals and
    /// extras in small letters, while the asset holds only small letters.
    /// </summary>
    private static readonly PlannedLevel[] Levels = [Level("ACT|CAT", "cats|the|ran"), Level("CAT", "tac")];

    private string AssetPath => Path.Combine([fixture.Repo, .. DefinitionsStep.AssetFolder, DefinitionsStep.AssetName]);

    [Fact]
    public void The_asset_holds_each_defined_word_once_and_the_undefined_ones_are_listed()
    {
        Assert.Equal(0, DefinitionsStep.Run(fixture.Repo, Levels, NoBlocks, check: false));

        string text = DefinitionsAsset.Decode(File.ReadAllBytes(AssetPath));
        // The header's 5 counts the lines below it. "cat" has two noun senses but shows one, to
        // leave room for its verb, and the forms hold only a pointer to their lemma.
        Assert.Equal(
            [
                $"{DefinitionsAsset.Header}\t5",
                "act\tn\tsomething done",
                "cat\tn\ta small feline\tv\tbeat with a whip",
                "cats\t=cat",
                "ran\t=run",
                "run\tv\tmove fast", // the lemma of a form gets a line though no level uses it
            ],
            text.TrimEnd('\n').Split('\n'));

        string[] undefined = File.ReadAllLines(Path.Combine(fixture.Repo, "tools", "LevelGen", DefinitionsStep.UndefinedListName));
        // Both words occur only as extras, so their lines carry no mark; lines starting with # are
        // comments.
        Assert.Equal(["tac", "the"], undefined.Where(l => !l.StartsWith('#')));
        Assert.Equal("Fixture licence text.\n",
            File.ReadAllText(Path.Combine([fixture.Repo, .. DefinitionsStep.AssetFolder, DefinitionsStep.LicenceName])));
    }

    [Fact]
    public void An_answer_without_a_card_is_marked_as_one_in_the_list()
    {
        DefinitionsStep.Run(fixture.Repo, [Level("ACT|THE", "")], NoBlocks, check: false);
        string[] undefined = File.ReadAllLines(Path.Combine(fixture.Repo, "tools", "LevelGen", DefinitionsStep.UndefinedListName));
        Assert.Contains("the\tanswer", undefined);
    }

    [Fact]
    public void A_second_run_writes_the_same_bytes_and_check_catches_a_changed_byte()
    {
        DefinitionsStep.Run(fixture.Repo, Levels, NoBlocks, check: false);
        byte[] first = File.ReadAllBytes(AssetPath);
        // With the first file gone, the bytes compared next can only come from the second run.
        File.Delete(AssetPath);
        DefinitionsStep.Run(fixture.Repo, Levels, NoBlocks, check: false);
        Assert.Equal(first, File.ReadAllBytes(AssetPath));
        Assert.Equal(0, DefinitionsStep.Run(fixture.Repo, Levels, NoBlocks, check: true));

        byte[] changed = (byte[])first.Clone();
        // Flipping one bit of the last byte keeps the length, so a comparison of sizes alone would
        // miss it.
        changed[^1] ^= 1;
        File.WriteAllBytes(AssetPath, changed);
        Assert.Equal(1, DefinitionsStep.Run(fixture.Repo, Levels, NoBlocks, check: true));
        Assert.Equal(changed, File.ReadAllBytes(AssetPath)); // --check never writes
    }

    [Fact]
    public void A_missing_package_stops_the_step_with_the_fetch_hint()
    {
        // Only the package goes; the rest of the scratch repository stays, so the failure comes
        // from the missing database.
        Directory.Delete(fixture.PackageDir, true);
        var e = Assert.Throws<InvalidOperationException>(() => DefinitionsStep.Run(fixture.Repo, Levels, NoBlocks, check: false));
        Assert.Contains("fetch-wordlists.sh", e.Message);
    }
}

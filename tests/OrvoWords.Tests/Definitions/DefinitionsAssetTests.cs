/*
 * Checks the shipped word definitions from two sides. The compressed asset is unpacked, parsed and
 * matched against the words of the committed levels, which a class fixture supplies once for the
 * tests. Short handwritten texts then go straight to the parser to show what it accepts, what it
 * refuses and with which reason.
 */
using System.IO.Compression;
using System.Text;
using OrvoWords.Tests.Levels;

namespace OrvoWords.Tests.Definitions;

/// <summary>The committed definitions asset against the committed levels, and how strictly the game reads such a file.</summary>
public sealed class DefinitionsAssetTests : IClassFixture<CommittedLevels>
{
    private readonly List<LevelAsset> levels;

    public DefinitionsAssetTests(CommittedLevels committed) => levels = committed.Levels;

    /// <summary>
    /// The asset is a zlib stream of UTF-8 text, parsed with the game's own parser, so a format
    /// error fails here as well.
    /// </summary>
    private static Dictionary<string, WordEntry> CommittedEntries()
    {
        using var file = File.OpenRead(Path.Combine(LevelAssetRules.AssetsDir(), WordDefinitions.AssetPath));
        using var z = new ZLibStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(z, Encoding.UTF8);
        return DefinitionsText.Parse(reader.ReadToEnd());
    }

    [Fact]
    public void Every_word_of_every_level_has_an_entry_or_is_listed_as_undefined_never_both()
    {
        var entries = CommittedEntries();
        // Blank lines and lines starting with # are skipped, and only the column before the first
        // tab counts as the word.
        var undefined = File.ReadAllLines(Path.Combine(LevelAssetRules.RepoRoot(), "tools", "LevelGen", "UNDEFINED-WORDS.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t')[0])
            .ToHashSet(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var level in levels)
        {
            foreach (var word in level.AnswersText.Split('|').Concat(level.ValidWordsText.Split('|')).Where(w => w.Length > 0))
            {
                // Entries and the undefined list are looked up in lower case, so level words are
                // converted first.
                var w = word.ToLowerInvariant();
                bool has = entries.ContainsKey(w), listed = undefined.Contains(w);
                // Equal flags mean the word is in both places or in neither, and either one is a
                // problem. Only 20 are reported below, to keep the failure readable.
                if (has == listed) problems.Add($"{level.Name}: {w} {(has ? "has an entry and is listed" : "has neither")}");
            }
        }
        Assert.Empty(problems.Take(20));
        Assert.All(entries.Values, e => Assert.InRange(e.Senses.Count, 1, 2));
    }

    [Fact]
    public void The_licence_of_the_lexical_database_ships_beside_the_asset()
    {
        var licence = File.ReadAllText(Path.Combine(LevelAssetRules.AssetsDir(), "Definitions", "WORDNET-LICENSE.txt"));
        Assert.Contains("WordNet", licence);
        Assert.Contains("Princeton University", licence);
    }

    /// <summary>
    /// A line holds a word followed by part and gloss pairs, or by = and its base form. The last
    /// case has two forms pointing at each other: a base form needs senses of its own, so a chain
    /// or loop is refused.
    /// </summary>
    [Theory]
    [InlineData("cat\tn\ta feline\n", "not a definitions file")] // no header
    [InlineData("orvo-definitions 1\t1\ncat\tn\n", "part/gloss pairs")]
    [InlineData("orvo-definitions 1\t1\ncat\tx\ta feline\n", "unknown part of speech")]
    [InlineData("orvo-definitions 1\t1\ncats\t=cat\n", "which has no line")]
    [InlineData("orvo-definitions 1\t2\ncat\t=feline\nfeline\t=cat\n", "which has no line")]
    public void A_damaged_definitions_text_is_refused_with_the_reason(string text, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => DefinitionsText.Parse(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_form_takes_its_lemmas_senses_and_remembers_the_lemma()
    {
        var entries = DefinitionsText.Parse("orvo-definitions 1\t2\ncat\tn\ta feline\tv\tto whip\ncats\t=cat\n");
        Assert.Equal("cat", entries["cats"].BaseForm);
        // The form gets both of cat's senses in the same order, although its own line has none.
        Assert.Equal([new WordSense('n', "a feline"), new WordSense('v', "to whip")], entries["cats"].Senses);
        Assert.Null(entries["cat"].BaseForm);
    }
}

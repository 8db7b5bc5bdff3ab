/*
 * Reads the word lists, plans every level from the seed, and renders each result as text in a map
 * from output path to content. Only then does the check flag decide whether that map is compared
 * with the disk or written to it, so a failure while reading or planning leaves the level files
 * untouched. The definitions step follows, using the same levels and blocklist.
 */
using LevelGen.Definitions;

namespace LevelGen;

/// <summary>One run: read the lists, plan the levels, then write or compare every output file.</summary>
public static class Generation
{
    public static int Run(string repo, ulong seed, bool check)
    {
        string toolDir = Path.Combine(repo, "tools", "LevelGen");
        var source = new WordListSource(Path.Combine(toolDir, "node_modules"));
        Lexicon lexicon = Lexicon.Build(
            source,
            HandList.Read(Path.Combine(toolDir, "lists", "extra-blocked.txt")),
            HandList.Read(Path.Combine(toolDir, "lists", "not-answers.txt")),
            HandList.ReadHashes(Path.Combine(toolDir, "lists", "not-word-hashes.txt")));
        IReadOnlyList<WheelCandidate> catalog = WheelCatalog.Build(lexicon);
        Console.WriteLine($"Answer words: {lexicon.AnswerCounts.Count}, dictionary words: {lexicon.ExtraWords.Count}, " +
                          $"blocked bases: {lexicon.Blocklist.BaseWords.Count}, wheels: {catalog.Count}");

        IReadOnlyList<PlannedLevel> levels = new LevelPlanner(lexicon, catalog).Plan(seed);
        foreach (PlannedLevel level in levels)
        {
            // Runs over every level before any output is rendered, so one badly ordered answer
            // list stops the whole run.
            if (!BoardColumns.LastRowsAreWidest(level.Answers))
            {
                throw new InvalidOperationException($"{level.Address}: a row is wider than its column's last row");
            }
        }

        string assetsDir = Path.Combine(repo, "assets");
        // Ordinal path order keeps the sequence of outputs independent of the machine's culture.
        var outputs = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (PlannedLevel level in levels)
        {
            outputs[Path.Combine(assetsDir, level.Address.RelativePath)] = LevelFileWriter.Render(level);
        }

        string stats = LevelStats.Render(levels, seed);
        outputs[Path.Combine(toolDir, "STATS.md")] = stats;
        outputs[Path.Combine(repo, "tests", "OrvoWords.Tests", "Levels", "BlockedWordHashes.txt")] =
            BlockedWordHashes.Render(lexicon.Blocklist);

        Console.Write(stats);
        int levelResult = check ? OutputSync.Compare(outputs, assetsDir) : OutputSync.Write(outputs, assetsDir);
        // Runs even when the level step returned a non-zero result; the larger of the two codes is
        // returned, so a positive code from either step reaches the caller.
        int definitionsResult = DefinitionsStep.Run(repo, levels, lexicon.Blocklist, check);
        return Math.Max(levelResult, definitionsResult);
    }
}

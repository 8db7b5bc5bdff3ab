/*
 * Checks how Utils.Load turns a level's JSON file into an object, for committed assets, a missing
 * file, unreadable content and absent or untidy fields. Each test first points the static
 * AppPaths.AssetsDirectory at the tree it needs: the repository's own assets, or a temporary one
 * that WriteLevel builds inside the stage's data folder. A failed load comes back as null plus a
 * log entry, so those tests start a LogCapture before the call.
 */
using System.Text.Json;
using Lumo;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoWords.Tests.Puzzle;

public sealed class LevelLoadTests : IDisposable
{
    readonly ProgressStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 2, 13)]
    [InlineData(3, 4, 7)]
    [InlineData(7, 4, 19)]
    public void A_committed_level_loads_with_the_fields_of_its_asset(int world, int subWorld, int level)
    {
        var assets = Path.Combine(ProgressStage.RepoRoot(), "assets");
        AppPaths.AssetsDirectory = assets;
        var file = Path.Combine(assets, $"World_{world}", $"SubWorld_{subWorld}", $"Level_{level}.json");
        // The asset is parsed separately, so the expected values follow the committed file when
        // its content is edited.
        using var expected = JsonDocument.Parse(File.ReadAllText(file));

        var loaded = Utils.Load(world, subWorld, level);

        Assert.NotNull(loaded);
        Assert.Equal(expected.RootElement.GetProperty("word").GetString(), loaded.word);
        Assert.Equal(expected.RootElement.GetProperty("answers").GetString(), loaded.answers);
        Assert.Equal(expected.RootElement.GetProperty("validWords").GetString(), loaded.validWords);
        Assert.NotEmpty(loaded.AnswerList());
    }

    [Fact]
    public void A_missing_level_loads_as_nothing_with_a_warning()
    {
        AppPaths.AssetsDirectory = Path.Combine(ProgressStage.RepoRoot(), "assets");
        using var log = LogCapture.Start();

        // World 8 is one past the last world, so it has no file. Absence is logged as a warning,
        // whereas a file that exists but can't be used is an error.
        var loaded = Utils.Load(8, 0, 0);

        Assert.Null(loaded);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("World_8/SubWorld_0/Level_0"));
    }

    /// <summary>
    /// "null" and the array are valid JSON but hold no level object, so they must fail just as the
    /// broken syntax does.
    /// </summary>
    [Theory]
    [InlineData("{ \"word\": \"abc\", ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[\"abc\"]")]
    [InlineData("not json at all")]
    public void An_unreadable_level_loads_as_nothing_with_an_error(string content)
    {
        AppPaths.AssetsDirectory = WriteLevel(content);
        using var log = LogCapture.Start();

        var loaded = Utils.Load(0, 0, 0);

        Assert.Null(loaded);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("World_0/SubWorld_0/Level_0"));
    }

    [Fact]
    public void Null_or_absent_fields_read_as_empty_texts()
    {
        // word is an explicit null and validWords is left out, which covers both ways a field can
        // lack a value.
        AppPaths.AssetsDirectory = WriteLevel("{ \"word\": null, \"answers\": \"ab|ba\" }");

        var loaded = Utils.Load(0, 0, 0)!;

        Assert.Equal("", loaded.word);
        Assert.Equal("", loaded.TrimmedWord);
        Assert.Equal("", loaded.validWords);
        Assert.Empty(loaded.ValidWordList());
        Assert.Equal(new[] { "ab", "ba" }, loaded.AnswerList());
    }

    [Fact]
    public void The_wheel_letters_are_trimmed_and_empty_answer_pieces_skipped()
    {
        // Splitting "|act||cat|" on the bar gives five pieces, three of them empty; only act and
        // cat may remain.
        AppPaths.AssetsDirectory = WriteLevel("{ \"word\": \" tac \\n\", \"answers\": \"|act||cat|\", \"validWords\": \"at|\" }");

        var loaded = Utils.Load(0, 0, 0)!;

        Assert.Equal("tac", loaded.TrimmedWord);
        Assert.Equal(new[] { "act", "cat" }, loaded.AnswerList());
        Assert.Equal(new[] { "at" }, loaded.ValidWordList());
    }

    string WriteLevel(string content)
    {
        var assets = Path.Combine(stage.DataDirectory, "assets");
        var folder = Path.Combine(assets, "World_0", "SubWorld_0");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Level_0.json"), content);
        return assets;
    }
}

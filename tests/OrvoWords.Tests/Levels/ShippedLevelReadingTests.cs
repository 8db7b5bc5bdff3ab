/*
 * Loads each level asset through the game's loader and compares the word, answers and extra words
 * with the asset's own, gathering the names that differ so one run reports them all.
 */
using Orvo.Engine.Hosting;

namespace OrvoWords.Tests.Levels;

/// <summary>Every committed level reads, through the game's own loader, to the texts its file holds.</summary>
public sealed class ShippedLevelReadingTests
{
    [Fact]
    public void Every_level_loads_with_its_word_answers_and_extra_words()
    {
        using var run = new HeadlessHost();
        var differ = new List<string>();
        var levels = LevelAssetRules.LoadAll();
        foreach (var asset in levels)
        {
            var level = Lumo.Utils.Load(asset.World, asset.SubWorld, asset.Level);
            if (level == null || (level.word, level.answers, level.validWords) != (asset.Word, asset.AnswersText, asset.ValidWordsText))
                differ.Add(asset.Name);
        }
        // Without the count, an empty or shortened list would pass, having nothing to differ.
        Assert.Equal(800, levels.Count);
        Assert.Empty(differ);
    }
}

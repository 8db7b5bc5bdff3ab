/*
 * Solves a level at the frontier and checks that the win dialog shows its unlock banner, with the
 * right name and new position, only when the level is the last of its sub-world.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoWords.Tests.Level;

/// <summary>The last level of a sub-world, solved at the frontier, celebrates the sub-world it opens.</summary>
[CasesSideBySide]
public sealed class SubWorldUnlockTests
{
    [Theory]
    [InlineData(0, 0, 19, true)]
    [InlineData(2, 4, 19, true)]
    [InlineData(0, 0, 5, false)]
    public void The_level_complete_dialog_names_the_sub_world_that_opens(int world, int subWorld, int level, bool opens)
    {
        using var stage = LevelStage.AtFrontier(world, subWorld, level);
        var d = stage.Driver;
        d.SolveByTracing();
        stage.Game.Host.Advance(1.5f);
        Assert.True(d.IsDialogShowing(DialogType.Win));

        var banner = FindDeep(d.Dialogs!.current!.transform, "Unlocked");
        Assert.NotNull(banner);
        Assert.Equal(opens, banner!.gameObject.activeInHierarchy);
        if (!opens) return;
        // Sub-worlds run from 0 to 4, and the last one carries into the next world: (0, 0) gives
        // (0, 1), while (2, 4) gives (3, 0).
        int nextWorld = subWorld == 4 ? world + 1 : world, nextSub = (subWorld + 1) % 5;
        var name = WorldItem.NameOf(nextWorld, nextSub);
        Assert.False(string.IsNullOrEmpty(name));
        Assert.Equal(name + " unlocked!", banner.gameObject.GetComponentInChildren<Text>()!.text);
        Assert.Equal((nextWorld, nextSub, 0), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
    }

    /// <summary>
    /// Searches depth first, the node itself included, and returns the first match or null.
    /// </summary>
    static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}

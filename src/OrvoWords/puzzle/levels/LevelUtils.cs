using System.Text.Json;
using OrvoGame;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;

namespace Lumo;

/// <summary>Level assets and the level-count table.</summary>
public static class Utils
{
    public const int NUM_WORLD = 8;
    public const int NUM_SUBWORLD = 5;
    public const int NUM_LEVEL = 20;

    /// <summary>Levels per (world, sub-world); every entry is 20.</summary>
    public static readonly int[,] numLevels = BuildTable();

    public static string LevelPath(int world, int subWorld, int level) =>
        "World_" + world + "/SubWorld_" + subWorld + "/Level_" + level;

    /// <summary>The level asset, or null when it is missing or unreadable (logged).</summary>
    public static GameLevel? Load(int world, int subWorld, int level)
    {
        var path = LevelPath(world, subWorld, level);
        var asset = ResourceStore.LoadText(path);
        if (asset == null) return null;
        try
        {
            // An empty asset reads as no level at all, not as broken JSON.
            var parsed = string.IsNullOrWhiteSpace(asset.text) ? null : JsonSerializer.Deserialize(LooseJson.ToPlain(asset.text), GameFileJsonContext.Default.GameLevel);
            if (parsed == null)
            {
                Log.Error($"Level '{path}' is empty.");
                return null;
            }
            parsed.word ??= "";
            parsed.answers ??= "";
            parsed.validWords ??= "";
            return parsed;
        }
        catch (JsonException e)
        {
            Log.Error($"Level '{path}' is not readable: {e.Message}");
            return null;
        }
    }

    /// <summary>Levels of (world, subWorld), and in <paramref name="count"/> the levels of every sub-world before it.</summary>
    public static int GetNumLevels(int world, int subWorld, out int count)
    {
        count = 0;
        if (!IsInTable(world, subWorld))
        {
            // Outside the table (past the last world): count everything, the sub-world has no levels.
            for (int w = 0; w < NUM_WORLD; w++)
                for (int s = 0; s < NUM_SUBWORLD; s++) count += numLevels[w, s];
            return 0;
        }
        for (int w = 0; w <= world; w++)
            for (int s = 0; s < NUM_SUBWORLD; s++)
            {
                if (w == world && s == subWorld) return numLevels[world, subWorld];
                count += numLevels[w, s];
            }
        return numLevels[world, subWorld];
    }

    public static bool IsInTable(int world, int subWorld) =>
        world >= 0 && world < NUM_WORLD && subWorld >= 0 && subWorld < NUM_SUBWORLD;

    /// <summary>Global stage number of a level: 100 × world + 20 × subWorld + level with this table.</summary>
    public static int StageOf(int world, int subWorld, int level)
    {
        GetNumLevels(world, subWorld, out var count);
        return count + level;
    }

    static int[,] BuildTable()
    {
        var t = new int[NUM_WORLD, NUM_SUBWORLD];
        for (int w = 0; w < NUM_WORLD; w++)
            for (int s = 0; s < NUM_SUBWORLD; s++) t[w, s] = NUM_LEVEL;
        return t;
    }
}

using System.Globalization;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

/// <summary>Puzzle preferences; this part holds the letter wheel's slot order per level (plain store).</summary>
public static partial class Prefs
{
    public const string PanWordIndexesKeyPrefix = "pan_word_indexes_v2_";

    public static string PanWordIndexesKey(int world, int subWorld, int level) =>
        PanWordIndexesKeyPrefix + world + "_" + subWorld + "_" + level;

    /// <summary>The stored integers joined by "|" (empty pieces skipped); a piece that is not an integer empties the list.</summary>
    public static List<int> GetPanWordIndexes(int world, int subWorld, int level)
    {
        var list = new List<int>();
        var stored = Preferences.Plain.GetString(PanWordIndexesKey(world, subWorld, level), "");
        foreach (var piece in stored.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return new List<int>();
            list.Add(value);
        }
        return list;
    }

    public static void SetPanWordIndexes(int world, int subWorld, int level, IReadOnlyList<int> indexes) =>
        Preferences.Plain.SetString(PanWordIndexesKey(world, subWorld, level), string.Join("|", indexes));

    /// <summary>
    /// True when <paramref name="stored"/> is an order of 0 … count − 1 ("2|0|1"); anything else
    /// ("7|0|1", "0|0|1", "a|b|c", a wrong count) is not an order of this wheel.
    /// </summary>
    public static bool TryParsePanWordIndexes(string? stored, int count, out int[] order)
    {
        order = Array.Empty<int>();
        if (string.IsNullOrEmpty(stored) || count <= 0) return false;
        var pieces = stored.Split('|', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length != count) return false;
        var result = new int[count];
        var seen = new bool[count];
        for (int i = 0; i < count; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out var value)) return false;
            if (value < 0 || value >= count || seen[value]) return false;
            seen[value] = true;
            result[i] = value;
        }
        order = result;
        return true;
    }

    /// <summary>
    /// The saved slot order of a level's wheel of <paramref name="count"/> letters. A first visit, or a
    /// damaged order (logged), gets the level's seeded order, which is saved at once.
    /// </summary>
    public static int[] LoadPanWordIndexes(int world, int subWorld, int level, int count)
    {
        var key = PanWordIndexesKey(world, subWorld, level);
        var stored = Preferences.Plain.HasKey(key) ? Preferences.Plain.GetString(key, "") : null;
        if (TryParsePanWordIndexes(stored, count, out var order)) return order;
        if (stored != null)
            Log.Warning($"The letter order saved for level {world}/{subWorld}/{level} (\"{stored}\") is not an order of {count} letters; starting afresh.");
        order = WheelOrder.Seeded(count, level);
        SetPanWordIndexes(world, subWorld, level, order);
        return order;
    }
}

using Orvo.Engine.Storage;

// TEMP-SLOT-ORDER: stand-in until the wheel's shared order parser lands; then this calls it.
/// <summary>The saved slot order of a level's wheel, or the fresh seeded order (saved) when none is usable.</summary>
public static class SlotOrder
{
    public static List<int> ReadOrCreate(int world, int subWorld, int level, int numLetters)
    {
        var key = "pan_word_indexes_v2_" + world + "_" + subWorld + "_" + level;
        var saved = PlayerPrefs.Plain.GetString(key, "");
        var list = new List<int>();
        foreach (var piece in saved.Split('|', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(piece, out var v)) list.Add(v);
        if (list.Count == numLetters) return list;
        list.Clear();
        for (int i = 0; i < numLetters; i++) list.Add(i);
        var rnd = new Random(level);
        for (int n = list.Count; n > 1;)
        {
            var r = rnd.Next(n);
            n--;
            (list[r], list[n]) = (list[n], list[r]);
        }
        PlayerPrefs.Plain.SetString(key, string.Join("|", list));
        return list;
    }
}

/*
 * Brings the disk in line with a map of path to text, or reports where the two differ. Both modes
 * compare encoded bytes, so a changed line ending counts as a difference, and both treat level
 * files absent from the map as stale. Write returns 0 once done; Compare changes nothing and
 * returns 1 on any difference.
 */
namespace LevelGen;

/// <summary>Writes the generated files, or compares them with what is on disk.</summary>
public static class OutputSync
{
    public static int Write(SortedDictionary<string, string> outputs, string assetsDir)
    {
        int written = 0;
        foreach ((string path, string content) in outputs)
        {
            byte[] bytes = LevelFileWriter.Encode(content);
            // Files that already match are left alone, so a repeated run reports 0 written.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                LevelFileWriter.WriteAtomically(path, bytes);
                written++;
            }
        }

        int removed = 0;
        foreach (string stale in StaleLevelFiles(outputs, assetsDir))
        {
            File.Delete(stale);
            removed++;
        }

        Console.WriteLine($"Wrote {written} changed file(s), removed {removed} stale level file(s).");
        return 0;
    }

    public static int Compare(SortedDictionary<string, string> outputs, string assetsDir)
    {
        var differing = new List<string>();
        foreach ((string path, string content) in outputs)
        {
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(LevelFileWriter.Encode(content)))
            {
                differing.Add(path);
            }
        }

        differing.AddRange(StaleLevelFiles(outputs, assetsDir));
        // Lists at most 20 paths; the total below still counts them all.
        foreach (string path in differing.Take(20))
        {
            Console.WriteLine($"differs: {path}");
        }

        Console.WriteLine(differing.Count == 0 ? "All files match." : $"{differing.Count} file(s) differ.");
        return differing.Count == 0 ? 0 : 1;
    }

    private static IEnumerable<string> StaleLevelFiles(SortedDictionary<string, string> outputs, string assetsDir)
    {
        if (!Directory.Exists(assetsDir))
        {
            return [];
        }

        // The folder test keeps other JSON under assets from being deleted. Map keys must be built
        // from the same assetsDir, because paths are matched as exact strings.
        return Directory.EnumerateFiles(assetsDir, "Level_*.json", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(Path.GetDirectoryName(path) ?? "").StartsWith("SubWorld_", StringComparison.Ordinal))
            .Where(path => !outputs.ContainsKey(path))
            .OrderBy(path => path, StringComparer.Ordinal)
            .ToList();
    }
}

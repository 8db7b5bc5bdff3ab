using System.Diagnostics;
using System.Globalization;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// The installed faces as fontconfig lists them, read with one query for all families (starting
/// a query per family cost a process each). A family's face is the one nearest the wanted weight,
/// upright before slanted, as fontconfig itself would pick among that family's files.
/// </summary>
public sealed class FontCatalog
{
    /// <summary>fc-list's output format: families, weight, slant, file; one face a line.</summary>
    public const string ListFormat = "%{family}\t%{weight}\t%{slant}\t%{file}\n";

    const int RegularWeight = 80, BoldWeight = 200;

    readonly record struct Entry(string[] Families, int WeightMin, int WeightMax, int Slant, string File);

    readonly List<Entry> entries = new();

    FontCatalog() { }

    /// <summary>The machine's faces, or null when fontconfig cannot be asked.</summary>
    public static FontCatalog? Query()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list", new[] { "-f", ListFormat })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return Parse(output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads fc-list lines in <see cref="ListFormat"/>; lines that do not fit are skipped.</summary>
    public static FontCatalog Parse(string output)
    {
        var catalog = new FontCatalog();
        foreach (var line in output.Split('\n'))
        {
            var f = line.Split('\t');
            if (f.Length != 4 || f[3].Trim().Length == 0) continue;
            if (!TryWeight(f[1], out var min, out var max)) continue;
            int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var slant);
            var families = f[0].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            catalog.entries.Add(new Entry(families, min, max, slant, f[3].Trim()));
        }
        // fc-list's order is the cache's; sort so ties fall the same way on every machine.
        catalog.entries.Sort((a, b) => string.CompareOrdinal(a.File, b.File));
        return catalog;
    }

    public int Count => entries.Count;

    /// <summary>The file of a family in the wanted weight, or null when no face of that family exists on disk.</summary>
    public string? Find(string family, bool bold)
    {
        int target = bold ? BoldWeight : RegularWeight;
        string? best = null;
        int bestScore = int.MaxValue;
        foreach (var e in entries)
        {
            if (!Names(e, family)) continue;
            int distance = target < e.WeightMin ? e.WeightMin - target : target > e.WeightMax ? target - e.WeightMax : 0;
            int score = distance + (e.Slant != 0 ? 10_000 : 0);
            if (score >= bestScore || !File.Exists(e.File)) continue;
            best = e.File;
            bestScore = score;
        }
        return best;
    }

    static bool Names(Entry e, string family)
    {
        foreach (var name in e.Families)
            if (string.Equals(name, family, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>"80", or "[50 200]" for a variable face.</summary>
    static bool TryWeight(string text, out int min, out int max)
    {
        text = text.Trim();
        min = max = 0;
        if (text.StartsWith('[') && text.EndsWith(']'))
        {
            var parts = text[1..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out min)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out max);
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out min)) return false;
        max = min;
        return true;
    }
}

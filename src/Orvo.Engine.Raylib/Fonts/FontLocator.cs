using System.Diagnostics;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// Finds font files by family through fontconfig. fc-match always answers with some file, so a
/// match counts only when the family it reports is the one asked for.
/// </summary>
public static class FontLocator
{
    /// <summary>Friendly rounded faces first; DejaVu is on every Debian.</summary>
    public static readonly string[] MainFamilies = { "Quicksand", "Comfortaa", "Inter", "DejaVu Sans" };

    /// <summary>
    /// Faces that fill the scripts the main face lacks: Latin/Greek/Cyrillic, Thai, CJK.
    /// (Comfortaa's Cyrillic is rounded but hard to read: "т" looks like "m".)
    /// </summary>
    public static readonly string[] FallbackFamilies = { "DejaVu Sans", "Loma", "Garuda", "Noto Sans CJK SC", "Droid Sans Fallback" };

    /// <summary>Where Debian puts them, for machines without fc-match.</summary>
    static readonly (string Family, bool Bold, string Path)[] KnownFiles =
    {
        ("Quicksand", false, "/usr/share/fonts/truetype/quicksand/Quicksand-Regular.ttf"),
        ("Quicksand", true, "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf"),
        ("DejaVu Sans", false, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
        ("DejaVu Sans", true, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("Loma", false, "/usr/share/fonts/truetype/tlwg/Loma.ttf"),
        ("Loma", true, "/usr/share/fonts/truetype/tlwg/Loma-Bold.ttf"),
        ("Droid Sans Fallback", false, "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"),
    };

    static bool? fcAvailable;

    /// <summary>The file of a family in the wanted weight, or null when the family is not installed.</summary>
    public static string? Find(string family, bool bold)
    {
        var viaFc = FcMatch(family, bold);
        if (viaFc != null) return viaFc;
        foreach (var k in KnownFiles)
            if (k.Family == family && k.Bold == bold && File.Exists(k.Path)) return k.Path;
        return null;
    }

    static string? FcMatch(string family, bool bold)
    {
        if (fcAvailable == false) return null;
        var pattern = bold ? family + ":bold" : family + ":regular";
        string output;
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{family}\n%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            fcAvailable = true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            fcAvailable = false;
            return null;
        }
        return ParseMatch(output, family);
    }

    /// <summary>Reads fc-match's "families\nfile" answer; null when it substituted another family.</summary>
    public static string? ParseMatch(string output, string family)
    {
        var lines = output.Split('\n', 2);
        if (lines.Length < 2) return null;
        var file = lines[1].Trim();
        if (file.Length == 0 || !File.Exists(file)) return null;
        foreach (var name in lines[0].Split(','))
            if (string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }
}

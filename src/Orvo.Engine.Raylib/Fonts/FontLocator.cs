using System.Threading;
namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// Finds font files by family through fontconfig's list of installed faces (<see cref="FontCatalog"/>),
/// or where Debian puts them when fontconfig is missing.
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

    // The installed faces do not change while the game runs: one query serves every look-up.
    static readonly Lazy<FontCatalog?> Catalog = new(FontCatalog.Query, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The file of a family in the wanted weight, or null when the family is not installed.</summary>
    public static string? Find(string family, bool bold)
    {
        var viaFc = Catalog.Value?.Find(family, bold);
        if (viaFc != null) return viaFc;
        foreach (var k in KnownFiles)
            if (k.Family == family && k.Bold == bold && File.Exists(k.Path)) return k.Path;
        return null;
    }
}

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>The faces one style is drawn from: the main face first, then the fallbacks in order.</summary>
public sealed class FontChain
{
    public FontChain(IReadOnlyList<string> files) => Files = files;

    public IReadOnlyList<string> Files { get; }
    public bool IsEmpty => Files.Count == 0;

    /// <summary>
    /// The first installed main family, then every installed fallback family (each file once).
    /// Empty when no family is installed at all.
    /// </summary>
    public static FontChain Resolve(bool bold, Func<string, bool, string?>? find = null)
    {
        find ??= FontLocator.Find;
        var files = new List<string>();
        foreach (var family in FontLocator.MainFamilies)
        {
            var f = find(family, bold);
            if (f == null) continue;
            files.Add(f);
            break;
        }
        if (files.Count == 0) return new FontChain(files);
        foreach (var family in FontLocator.FallbackFamilies)
        {
            var f = find(family, bold);
            if (f != null && !files.Contains(f)) files.Add(f);
        }
        return new FontChain(files);
    }

    public override string ToString() => IsEmpty ? "(none)" : string.Join(" > ", Files.Select(Path.GetFileName));
}

/*
 * Finds the checkout by climbing from the test binaries and resolves paths below it, searching on
 * first use and keeping the result.
 */
namespace OrvoWords.Testing;

/// <summary>Files of the checkout, found from the test binaries upwards.</summary>
public static class RepoPaths
{
    static readonly Lazy<string> RootPath = new(() =>
    {
        // Both markers must match, so a nested props file without an assets folder is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return dir.FullName;
        throw new DirectoryNotFoundException("The checkout root is not above " + AppContext.BaseDirectory);
    });

    public static string Root => RootPath.Value;

    public static string Of(string relative) => Path.Combine(Root, relative);
}

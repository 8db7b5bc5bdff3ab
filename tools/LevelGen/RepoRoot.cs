namespace LevelGen;

public static class RepoRoot
{
    /// <summary>The nearest folder at or above <paramref name="start"/> holding the solution file.</summary>
    public static string Find(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln"))
                || File.Exists(Path.Combine(dir.FullName, "OrvoWords.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No OrvoWords solution at or above {start}; pass --repo DIR.");
    }
}

namespace OrvoWords.Desktop;

/// <summary>A data folder that cannot exist (a file in its place or above it) is refused with one line before anything starts.</summary>
public static class DataDirectoryCheck
{
    /// <summary>Creates the folder; the line to print when it cannot be used, else null.</summary>
    public static string? Prepare(string path)
    {
        var full = Path.GetFullPath(path);
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (!File.Exists(at)) continue;
            return at == full
                ? $"Orvo Words cannot use the data folder {full}: it is a file, not a folder."
                : $"Orvo Words cannot use the data folder {full}: {at} is a file, not a folder.";
        }
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Orvo Words cannot create the data folder {full}: {e.Message}";
        }
    }
}

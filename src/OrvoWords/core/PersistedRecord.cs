using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>A table record that also keeps its player state in one JSON file.</summary>
public abstract class PersistedRecord
{
    /// <summary>Full path of the record file; null until the record is attached to its file.</summary>
    public string? jsonFilePath { get; private set; }

    /// <summary>Writes the record file.</summary>
    public abstract void Save();

    /// <summary>Reads the record file into this record; throws when it cannot.</summary>
    public abstract void Read();

    /// <summary>
    /// The file step: a readable saved file wins over the table values; a missing or unreadable file is
    /// (re)written with them, after keeping a copy of the unreadable one.
    /// </summary>
    internal void AttachFile(string path)
    {
        jsonFilePath = path;
        if (File.Exists(path))
        {
            try
            {
                Read();
                return;
            }
            catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
            {
                Log.Warning($"Record file {path} is damaged ({e.Message}); starting again from the table values.");
                RecordFile.KeepDamagedCopy(path);
            }
        }
        Save();
    }

    protected void WriteFile(string json)
    {
        var path = jsonFilePath
            ?? throw new InvalidOperationException($"{GetType().Name} has no record file yet; GameData.Init attaches it.");
        try
        {
            RecordFile.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving {path} failed: {e.Message}");
            throw;
        }
    }

    protected string ReadFile() =>
        RecordFile.ReadAllText(jsonFilePath
            ?? throw new InvalidOperationException($"{GetType().Name} has no record file yet."));
}

using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Storage;

/// <summary>
/// The file behind a preference store: loading with a clean fallback, setting a damaged file aside,
/// and crash-safe writes that are retried at the next end of frame when the disk refuses them.
/// </summary>
internal sealed class PreferenceFile
{
    public const string DamagedSuffix = ".damaged";

    readonly string storeName;
    bool lastWriteFailed;

    public PreferenceFile(string dataDirectory, string fileName, string storeName)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.storeName = storeName;
        FilePath = Path.GetFullPath(Path.Combine(dataDirectory, fileName));
    }

    public string FilePath { get; }

    public bool IsDirty { get; private set; }

    public void MarkDirty() => IsDirty = true;

    /// <summary>The stored bytes, or null when there are none or they cannot be read (logged).</summary>
    public byte[]? ReadForLoad()
    {
        AtomicFile.DeleteLeftovers(FilePath);
        try
        {
            return AtomicFile.ReadAllBytesOrNull(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{storeName}: cannot read {FilePath} ({exception.Message}); starting empty");
            return null;
        }
    }

    /// <summary>Keeps the unreadable file as *.damaged for inspection so the next save does not destroy it.</summary>
    public void SetAsideDamaged(string reason)
    {
        string damagedPath = FilePath + DamagedSuffix;
        string kept;
        try
        {
            File.Move(FilePath, damagedPath, overwrite: true);
            kept = "kept as " + damagedPath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            kept = "could not keep a copy: " + exception.Message;
        }
        Log.Warning($"{storeName}: damaged file {FilePath} ({reason}); {kept}; starting empty");
    }

    /// <summary>A failure is logged once per run of failures and leaves the store dirty.</summary>
    public void Write(byte[] content)
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, content);
            IsDirty = false;
            if (lastWriteFailed) Log.Info($"{storeName}: saved {FilePath} again");
            lastWriteFailed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!lastWriteFailed) Log.Warning($"{storeName}: cannot save {FilePath} ({exception.Message}); will retry");
            lastWriteFailed = true;
        }
    }
}

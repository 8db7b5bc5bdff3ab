using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Storage;

/// <summary>
/// The file behind a preference store: loading from the file or, when it is damaged or gone, from the
/// previous generation kept beside it; setting a damaged file aside before anything can overwrite it;
/// crash-safe writes that are retried at the next end of frame when the disk refuses them.
/// </summary>
internal sealed class PreferenceFile
{
    public const string DamagedSuffix = ".damaged";

    /// <summary>Reads a whole file into the store; returns null when it is good, else what is wrong with it.</summary>
    public delegate string? Parser(byte[] content);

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

    public string BackupPath => AtomicFile.BackupPathFor(FilePath);

    public bool IsDirty { get; private set; }

    public void MarkDirty() => IsDirty = true;

    /// <summary>
    /// Fills the store from the file, else from its backup (and then rewrites the file), else leaves
    /// it empty. Unreadable files are set aside first; the player hears of a restore or a reset.
    /// </summary>
    public void Load(Parser parse)
    {
        AtomicFile.DeleteLeftovers(FilePath);
        var problem = TryLoad(FilePath, parse, out bool mainMissing);
        if (problem == null) return;
        if (!mainMissing) SetAside(FilePath);

        var backupProblem = TryLoad(BackupPath, parse, out bool backupMissing);
        if (backupProblem == null)
        {
            Log.Warning($"{storeName}: {Describe(FilePath, problem)}; restored from the backup {BackupPath}");
            StorageNotices.Restored();
            MarkDirty();
            return;
        }
        if (!backupMissing) SetAside(BackupPath);
        // Nothing at all is a first start, not damage.
        if (mainMissing && backupMissing) return;
        var backupState = backupMissing ? "no backup" : Describe(BackupPath, backupProblem);
        Log.Warning($"{storeName}: {Describe(FilePath, problem)}; {backupState}; starting empty");
        StorageNotices.Reset();
    }

    /// <summary>Keeps a copy of the file as it is now (before a write drops values that could not be read).</summary>
    public void KeepDamagedCopy()
    {
        try
        {
            var bytes = StorageFiles.Current.ReadAllBytesOrNull(FilePath);
            if (bytes != null) AtomicFile.WriteAllBytes(FilePath + DamagedSuffix, bytes);
        }
        catch (Exception exception) when (StorageProblem.IsStorageFailure(exception))
        {
            Log.Warning($"{storeName}: could not keep a copy of {FilePath}: {exception.Message}");
        }
    }

    /// <summary>A failure is logged once per run of failures and leaves the store dirty.</summary>
    public void Write(byte[] content)
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, content, keepBackup: true);
            IsDirty = false;
            if (lastWriteFailed) Log.Info($"{storeName}: saved {FilePath} again");
            lastWriteFailed = false;
            StorageNotices.Saved();
        }
        catch (Exception exception) when (StorageProblem.IsStorageFailure(exception))
        {
            if (!lastWriteFailed) Log.Warning($"{storeName}: cannot save {FilePath} ({exception.Message}); will retry");
            lastWriteFailed = true;
            StorageNotices.SaveFailed(exception);
        }
    }

    static string? TryLoad(string path, Parser parse, out bool missing)
    {
        missing = false;
        byte[]? content;
        try
        {
            content = StorageFiles.Current.ReadAllBytesOrNull(path);
        }
        catch (Exception exception) when (StorageProblem.IsStorageFailure(exception))
        {
            return "cannot be read: " + exception.Message;
        }
        if (content == null)
        {
            missing = true;
            return "missing";
        }
        return parse(content);
    }

    static string Describe(string path, string problem) =>
        problem == "missing" ? Path.GetFileName(path) + " is missing" : $"damaged file {path} ({problem})";

    void SetAside(string path)
    {
        string damagedPath = path + DamagedSuffix;
        try
        {
            StorageFiles.Current.MoveAside(path, damagedPath);
            Log.Info($"{storeName}: kept the unreadable {Path.GetFileName(path)} as {damagedPath}");
        }
        catch (Exception exception) when (StorageProblem.IsStorageFailure(exception))
        {
            Log.Warning($"{storeName}: could not set {path} aside: {exception.Message}");
        }
    }
}

using Orvo.Engine.Core;

namespace Orvo.Engine.Storage;

/// <summary>
/// The plain key-value store (integers, floats, texts) kept in one JSON file of the data directory.
/// A change reaches the disk at the end of the frame in which it was made, or at once through
/// <see cref="Save"/>. A value keeps its type: reading it as another type gives the default.
/// A damaged file is set aside as *.damaged with one warning and the store starts from the backup, else empty.
/// Main thread only.
/// </summary>
public sealed class PreferenceStore : TypedPreferenceStore, IFrameService
{
    public const string DefaultFileName = "prefs.json";

    readonly PreferenceFile file;
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public PreferenceStore(string dataDirectory, string fileName = DefaultFileName)
    {
        file = new PreferenceFile(dataDirectory, fileName, nameof(PreferenceStore));
        file.Load(content => PlainPreferenceFormat.TryParse(content, values, out string problem) ? null : problem);
    }

    public string FilePath => file.FilePath;

    public void SetLong(string key, long value) => Set(key, PreferenceValue.OfLong(value));

    /// <summary>A 64-bit value; a key still holding a 32-bit integer (an older file) reads as that number.</summary>
    public long GetLong(string key, long defaultValue = 0)
    {
        if (TryGet(key, PreferenceKind.Long, out var value)) return value.Long;
        return TryGet(key, PreferenceKind.Int, out value) ? value.Int : defaultValue;
    }

    /// <summary>True when the key holds a 32-bit integer (not yet widened).</summary>
    public bool HoldsInt(string key) => TryGet(key, PreferenceKind.Int, out _);

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) file.MarkDirty();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        file.MarkDirty();
    }

    /// <summary>Writes pending changes now (for pause and quit).</summary>
    public void Save()
    {
        if (file.IsDirty) file.Write(PlainPreferenceFormat.Serialize(values));
    }

    void IFrameService.OnFrame() { }

    /// <summary>Writes the changes of this frame, if any.</summary>
    public void OnEndOfFrame() => Save();

    private protected override void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        file.MarkDirty();
    }

    private protected override bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }
}

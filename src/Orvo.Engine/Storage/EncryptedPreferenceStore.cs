using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Storage;

/// <summary>
/// A preference store whose file shows neither keys nor values: each key is stored as the
/// SHA-256 hex of its text and each value enciphered with a key derived from the secret given
/// here (see <see cref="PreferenceCipher"/>). Adds text arrays to the plain store's types.
/// A value that fails to decipher or parse logs a warning once and reads as the default.
/// Same persistence rules as <see cref="PreferenceStore"/>. Main thread only.
/// </summary>
public sealed class EncryptedPreferenceStore : IFrameService, IDisposable
{
    public const string DefaultFileName = "secure_prefs.json";

    enum EntryState : byte { Unread, Good, Corrupt }

    sealed class Entry
    {
        public string Token = "";
        public PreferenceValue Value;
        public EntryState State;
        public bool TypeWarned;
    }

    readonly PreferenceFile file;
    readonly PreferenceCipher cipher;
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> hashes = new(StringComparer.Ordinal);

    public EncryptedPreferenceStore(string dataDirectory, string secret, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(secret);
        file = new PreferenceFile(dataDirectory, fileName, nameof(EncryptedPreferenceStore));
        cipher = new PreferenceCipher(secret);

        var content = file.ReadForLoad();
        if (content == null) return;
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!EncryptedPreferenceFormat.TryParse(content, tokens, out string problem))
        {
            file.SetAsideDamaged(problem);
            return;
        }
        foreach (var (hash, token) in tokens) entries[hash] = new Entry { Token = token };
    }

    public string FilePath => file.FilePath;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>A null value is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.OfString(value ?? ""));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>Stores a copy; null items are stored as empty texts.</summary>
    public void SetStringArray(string key, IReadOnlyList<string?> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var copy = new string[value.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = value[i] ?? "";
        Set(key, PreferenceValue.OfStringArray(copy));
    }

    /// <summary>A new copy of the stored array; <paramref name="defaultValue"/> (or an empty array) when absent or unreadable.</summary>
    public string[] GetStringArray(string key, string[]? defaultValue = null)
    {
        if (TryGet(key, PreferenceKind.StringArray, out var value)) return (string[])value.Array!.Clone();
        return defaultValue ?? Array.Empty<string>();
    }

    /// <summary>True when the key holds a value of any type, readable or not.</summary>
    public bool HasKey(string key) => entries.ContainsKey(HashOf(key));

    public void DeleteKey(string key)
    {
        if (entries.Remove(HashOf(key))) file.MarkDirty();
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        file.MarkDirty();
    }

    /// <summary>Writes pending changes now (for pause and quit).</summary>
    public void Save()
    {
        if (file.IsDirty) file.Write(EncryptedPreferenceFormat.Serialize(entries, static entry => entry.Token));
    }

    void IFrameService.OnFrame() { }

    /// <summary>Writes the changes of this frame, if any.</summary>
    public void OnEndOfFrame() => Save();

    public void Dispose() => cipher.Dispose();

    void Set(string key, in PreferenceValue value)
    {
        string hash = HashOf(key);
        if (entries.TryGetValue(hash, out var entry))
        {
            if (entry.State == EntryState.Unread) Decode(key, hash, entry);
            if (entry.State == EntryState.Good && entry.Value.SameAs(value)) return;
        }
        else
        {
            entry = new Entry();
            entries[hash] = entry;
        }
        entry.Token = cipher.Encrypt(hash, PreferencePlaintext.Encode(value));
        entry.Value = value;
        entry.State = EntryState.Good;
        entry.TypeWarned = false;
        file.MarkDirty();
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        string hash = HashOf(key);
        if (!entries.TryGetValue(hash, out var entry)) return false;
        if (entry.State == EntryState.Unread) Decode(key, hash, entry);
        if (entry.State != EntryState.Good) return false;
        if (entry.Value.Kind != kind)
        {
            if (kind == PreferenceKind.StringArray && !entry.TypeWarned)
            {
                entry.TypeWarned = true;
                Log.Warning(key + " is not a string array");
            }
            return false;
        }
        value = entry.Value;
        return true;
    }

    void Decode(string key, string hash, Entry entry)
    {
        entry.State = EntryState.Corrupt;
        if (!cipher.TryDecrypt(hash, entry.Token, out string plaintext))
        {
            Log.Warning("Corrupt preference file for " + key);
            return;
        }
        switch (PreferencePlaintext.Decode(plaintext, out var value))
        {
            case PreferencePlaintext.Outcome.Ok:
                entry.Value = value;
                entry.State = EntryState.Good;
                break;
            case PreferencePlaintext.Outcome.BadArray:
                Log.Warning(key + " is not a string array");
                break;
            default:
                Log.Warning("Corrupt preference file for " + key);
                break;
        }
    }

    string HashOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!hashes.TryGetValue(key, out var hash))
        {
            hash = PreferenceCipher.HashKey(key);
            hashes[key] = hash;
        }
        return hash;
    }
}

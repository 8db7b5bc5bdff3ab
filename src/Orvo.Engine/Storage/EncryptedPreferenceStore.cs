using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Storage;

/// <summary>
/// A preference store whose file shows neither keys nor values: each key is stored as the
/// SHA-256 hex of its text and each value enciphered with a key derived from the secret given
/// here (see <see cref="PreferenceCipher"/>). Adds text arrays to the plain store's types.
/// A value that fails to decipher, parse or pass its rule is taken from the previous generation of
/// the file when that one holds it, else reads as the default; either way it logs one warning, the
/// file as it was is kept as *.damaged before the next write, and the unreadable value is dropped then.
/// Same persistence rules as <see cref="PreferenceStore"/>. Main thread only.
/// </summary>
public sealed class EncryptedPreferenceStore : TypedPreferenceStore, IFrameService, IDisposable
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
    readonly Dictionary<string, Func<int, bool>> intRules = new(StringComparer.Ordinal);
    Dictionary<string, string>? backupTokens;
    bool keepCopyBeforeWrite;
    bool anyUnread;

    public EncryptedPreferenceStore(string dataDirectory, string secret, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(secret);
        file = new PreferenceFile(dataDirectory, fileName, nameof(EncryptedPreferenceStore));
        cipher = new PreferenceCipher(secret);

        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        file.Load(content => EncryptedPreferenceFormat.TryParse(content, tokens, out string problem) ? null : problem);
        foreach (var (hash, token) in tokens) entries[hash] = new Entry { Token = token };
        anyUnread = entries.Count > 0;
    }

    public string FilePath => file.FilePath;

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

    /// <summary>
    /// Integers of this key outside what the game can produce are treated like a damaged value.
    /// Set it before the key is first read.
    /// </summary>
    public void SetIntRule(string key, Func<int, bool> isValid)
    {
        ArgumentNullException.ThrowIfNull(isValid);
        intRules[HashOf(key)] = isValid;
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
        if (!file.IsDirty) return;
        // The write turns this file into the backup: a value nobody has read yet is checked first, so a
        // damaged one is still taken from the good generation and the damaged file is kept.
        if (anyUnread) DecodeUnread();
        if (keepCopyBeforeWrite)
        {
            file.KeepDamagedCopy();
            keepCopyBeforeWrite = false;
            DropCorruptEntries();
        }
        file.Write(EncryptedPreferenceFormat.Serialize(entries, static entry => entry.Token));
    }

    void IFrameService.OnFrame() { }

    /// <summary>Writes the changes of this frame, if any.</summary>
    public void OnEndOfFrame() => Save();

    public void Dispose() => cipher.Dispose();

    private protected override void Set(string key, in PreferenceValue value)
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

    private protected override bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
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
        var problem = TryDecode(hash, entry.Token, out var value);
        if (problem == null)
        {
            entry.Value = value;
            entry.State = EntryState.Good;
            return;
        }
        // The value cannot be trusted: keep the file as it is before anything overwrites it.
        keepCopyBeforeWrite = true;
        file.MarkDirty();
        string name = Path.GetFileName(file.FilePath);
        if (TryBackupToken(hash, entry.Token, out string token) && TryDecode(hash, token, out value) == null)
        {
            entry.Token = token;
            entry.Value = value;
            entry.State = EntryState.Good;
            Log.Warning($"Corrupt preference file for {key} ({name}: {problem}); restored from the backup");
            StorageNotices.Restored();
            return;
        }
        Log.Warning(problem == NotAnArray ? key + " is not a string array" : $"Corrupt preference file for {key} ({name}: {problem}); it reads as the default");
        StorageNotices.Reset();
    }

    const string NotAnArray = "not a string array";

    string? TryDecode(string hash, string token, out PreferenceValue value)
    {
        value = default;
        if (!cipher.TryDecrypt(hash, token, out string plaintext)) return "the value does not decipher";
        switch (PreferencePlaintext.Decode(plaintext, out value))
        {
            case PreferencePlaintext.Outcome.Ok:
                if (value.Kind == PreferenceKind.Int && intRules.TryGetValue(hash, out var rule) && !rule(value.Int))
                    return "the value " + value.Int + " is out of range";
                return null;
            case PreferencePlaintext.Outcome.BadArray:
                return NotAnArray;
            default:
                return "the value does not parse";
        }
    }

    bool TryBackupToken(string hash, string current, out string token)
    {
        if (backupTokens == null)
        {
            backupTokens = new Dictionary<string, string>(StringComparer.Ordinal);
            try
            {
                var content = StorageFiles.Current.ReadAllBytesOrNull(file.BackupPath);
                if (content != null) EncryptedPreferenceFormat.TryParse(content, backupTokens, out _);
            }
            catch (Exception exception) when (StorageProblem.IsStorageFailure(exception)) { }
        }
        return backupTokens.TryGetValue(hash, out token!) && token != current;
    }

    void DecodeUnread()
    {
        anyUnread = false;
        foreach (var (hash, entry) in entries)
            if (entry.State == EntryState.Unread) Decode(KeyOf(hash), hash, entry);
    }

    /// <summary>The key of a hash asked for in this run, or a short form of the hash for one never asked for.</summary>
    string KeyOf(string hash)
    {
        foreach (var (key, h) in hashes)
            if (h == hash) return key;
        return "an unread value (" + hash[..Math.Min(8, hash.Length)] + "…)";
    }

    void DropCorruptEntries()
    {
        List<string>? corrupt = null;
        foreach (var (hash, entry) in entries)
            if (entry.State == EntryState.Corrupt) (corrupt ??= new List<string>()).Add(hash);
        if (corrupt != null) foreach (var hash in corrupt) entries.Remove(hash);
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

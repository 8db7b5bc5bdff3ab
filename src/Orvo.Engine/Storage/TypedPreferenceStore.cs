namespace Orvo.Engine.Storage;

/// <summary>
/// The typed reads and writes both preference stores offer, over each store's own keeping of
/// values. A value of another type, or none, reads as the default given.
/// </summary>
public abstract class TypedPreferenceStore
{
    /// <summary>Stores the value under the key, replacing any value of any type.</summary>
    private protected abstract void Set(string key, in PreferenceValue value);

    /// <summary>The value under the key when it is there, readable and of <paramref name="kind"/>.</summary>
    private protected abstract bool TryGet(string key, PreferenceKind kind, out PreferenceValue value);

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
}

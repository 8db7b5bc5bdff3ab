/*
 * Wraps a plain or an encrypted preference store so that one test body can run against both. Open
 * fills exactly one of the two fields, and each member forwards to whichever is set, which is why
 * the encrypted branch can use the null-forgiving operator. Set and Get add dispatch on the
 * runtime type, for tests that carry their values as objects.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

/// <summary>
/// Open and FileNameOf test only for Plain and treat any other value as Encrypted.
/// </summary>
public enum StoreKind { Plain, Encrypted }

/// <summary>Either preference store behind one surface, so the rules both share are tested once.</summary>
internal sealed class StoreUnderTest : IDisposable
{
    /// <summary>
    /// It has to be a constant because it is the default argument of Open. Tests that open the
    /// encrypted store directly use the same value to read files written through this wrapper.
    /// </summary>
    public const string Secret = "test-secret-0123456789abcdef";

    readonly PreferenceStore? plain;
    readonly EncryptedPreferenceStore? encrypted;

    /// <summary>
    /// Private, so that Open alone decides which store is set and keeps the rule that exactly one
    /// is not null.
    /// </summary>
    StoreUnderTest(PreferenceStore? plain, EncryptedPreferenceStore? encrypted)
    {
        this.plain = plain;
        this.encrypted = encrypted;
    }

    public static StoreUnderTest Open(StoreKind kind, string directory, string secret = Secret) =>
        kind == StoreKind.Plain
            ? new StoreUnderTest(new PreferenceStore(directory), null)
            : new StoreUnderTest(null, new EncryptedPreferenceStore(directory, secret));

    public static string FileNameOf(StoreKind kind) =>
        kind == StoreKind.Plain ? PreferenceStore.DefaultFileName : EncryptedPreferenceStore.DefaultFileName;

    public string FilePath => plain?.FilePath ?? encrypted!.FilePath;

    /// <summary>
    /// The cast gives both sides of the operator a common type, since the two store classes do not
    /// convert to each other.
    /// </summary>
    IFrameService Service => (IFrameService?)plain ?? encrypted!;

    public void EndOfFrame() => Service.OnEndOfFrame();

    public void Save()
    {
        if (plain != null) plain.Save();
        else encrypted!.Save();
    }

    public void SetInt(string key, int value) { if (plain != null) plain.SetInt(key, value); else encrypted!.SetInt(key, value); }
    /// <summary>
    /// The conditional call yields a nullable int, so a stored 0 still counts as a result and does
    /// not fall through to the encrypted store. The float and bool reads below work the same way.
    /// </summary>
    public int GetInt(string key, int fallback) => plain?.GetInt(key, fallback) ?? encrypted!.GetInt(key, fallback);
    public void SetFloat(string key, float value) { if (plain != null) plain.SetFloat(key, value); else encrypted!.SetFloat(key, value); }
    public float GetFloat(string key, float fallback) => plain?.GetFloat(key, fallback) ?? encrypted!.GetFloat(key, fallback);
    public void SetString(string key, string value) { if (plain != null) plain.SetString(key, value); else encrypted!.SetString(key, value); }
    public string GetString(string key, string fallback) => plain?.GetString(key, fallback) ?? encrypted!.GetString(key, fallback);
    public bool HasKey(string key) => plain?.HasKey(key) ?? encrypted!.HasKey(key);
    public void DeleteKey(string key) { if (plain != null) plain.DeleteKey(key); else encrypted!.DeleteKey(key); }
    public void DeleteAll() { if (plain != null) plain.DeleteAll(); else encrypted!.DeleteAll(); }

    /// <summary>Sets a value by its runtime type: int, float or string.</summary>
    public void Set(string key, object value)
    {
        // The match is on the boxed type without conversion: 1f goes to SetFloat, while 1.0 is a
        // double and throws.
        switch (value)
        {
            case int number: SetInt(key, number); break;
            case float real: SetFloat(key, real); break;
            case string text: SetString(key, text); break;
            default: throw new ArgumentException("unsupported type " + value.GetType());
        }
    }

    /// <summary>Reads a value as the runtime type of <paramref name="fallback"/>.</summary>
    public object Get(string key, object fallback) => fallback switch
    {
        int number => GetInt(key, number),
        float real => GetFloat(key, real),
        string text => GetString(key, text),
        _ => throw new ArgumentException("unsupported type " + fallback.GetType()),
    };

    /// <summary>
    /// For a plain store this does nothing, so changes must be written with Save or EndOfFrame
    /// beforehand.
    /// </summary>
    public void Dispose() => encrypted?.Dispose();
}

using Orvo.Engine.Core;

namespace Orvo.Engine.Storage;

/// <summary>
/// The game's two preference stores: the plain key-value store and the encrypted one. The host
/// opens them in the data directory; each writes at the end of a frame in which it changed.
/// They belong to the running engine and close with it.
/// </summary>
public static class Preferences
{
    sealed class Stores : IDisposable
    {
        public PreferenceStore? Plain;
        public EncryptedPreferenceStore? Secure;
        public void Dispose() => Secure?.Dispose();
    }

    static Stores? OpenStores => Service<Stores>.Value;
    static PreferenceStore? plain => OpenStores?.Plain;
    static EncryptedPreferenceStore? secure => OpenStores?.Secure;

    public static PreferenceStore Plain => plain ?? throw new InvalidOperationException("Preference stores are not open.");
    public static EncryptedPreferenceStore Secure => secure ?? throw new InvalidOperationException("Preference stores are not open.");
    public static bool IsOpen => plain != null;

    /// <summary>Opens both stores in <paramref name="dataDirectory"/> and hooks them to the frame loop.</summary>
    /// <summary>
    /// Runs the cipher and the file reader once on throw-away values, on any thread and outside any
    /// run, so the first real store opens without paying for the JIT and the crypto library's load.
    /// </summary>
    public static void WarmUp()
    {
        using var cipher = new PreferenceCipher("warm-up");
        var hash = PreferenceCipher.HashKey("warm-up");
        cipher.TryDecrypt(hash, cipher.Encrypt(hash, "{\"v\":1}"), out _);
        using var document = System.Text.Json.JsonDocument.Parse("{\"a\":[1,2.5,\"s\",true,null]}");
    }

    public static void Open(string dataDirectory, string secret)
    {
        var rt = EngineRuntime.Current;
        var stores = rt.Services.GetOrAdd(static () => new Stores());
        stores.Plain = new PreferenceStore(dataDirectory);
        stores.Secure?.Dispose();
        stores.Secure = new EncryptedPreferenceStore(dataDirectory, secret);
        rt.AddService(stores.Plain);
        rt.AddService(stores.Secure);
    }

    public static void SetInt(string key, int value) => Plain.SetInt(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Plain.GetInt(key, defaultValue);
    public static void SetLong(string key, long value) => Plain.SetLong(key, value);
    public static long GetLong(string key, long defaultValue = 0) => Plain.GetLong(key, defaultValue);
    public static void SetFloat(string key, float value) => Plain.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Plain.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Plain.SetString(key, value);
    public static string GetString(string key, string defaultValue = "") => Plain.GetString(key, defaultValue);
    public static bool HasKey(string key) => Plain.HasKey(key);
    public static void DeleteKey(string key) => Plain.DeleteKey(key);
    public static void DeleteAll() => Plain.DeleteAll();
    public static void Save() => Plain.Save();

    /// <summary>Writes whatever is pending (quit paths).</summary>
    public static void Flush()
    {
        plain?.Save();
        secure?.Save();
    }
}

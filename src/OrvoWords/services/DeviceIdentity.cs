using System.Security.Cryptography;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The device id the game server keys accounts by. A desktop has no device identifier, and a guessable
/// one would hand another install this player's account, so each install draws a random 128-bit value
/// once and keeps it in the data folder; the id is its MD5. ORVO_DEVICE_ID replaces the value (tests).
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "install-id.txt";
    public const string OverrideVariable = "ORVO_DEVICE_ID";

    public static string DeviceId(string dataDirectory) => DeviceId(dataDirectory, Environment.GetEnvironmentVariable);

    public static string DeviceId(string dataDirectory, Func<string, string?> environment)
    {
        var forced = environment(OverrideVariable);
        return Utility.Md5Sum(string.IsNullOrEmpty(forced) ? InstallValue(dataDirectory) : forced);
    }

    /// <summary>The install's value: read when present and whole, else drawn and written once (temporary file, then a rename that never replaces).</summary>
    public static string InstallValue(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (TryRead(path, out var value)) return value;
        if (File.Exists(path))
        {
            var aside = path + ".damaged";
            File.Move(path, aside, overwrite: true);
            Log.Error($"The install id in {path} was damaged and is kept as {aside}; a new one is made, so the game server sees a new device.");
        }
        Directory.CreateDirectory(dataDirectory);
        var fresh = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(fresh + "\n");
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (TryRead(path, out var other))
        {
            // Another start wrote it first: that one is the install's.
            File.Delete(temp);
            return other;
        }
        return fresh;
    }

    static bool TryRead(string path, out string value)
    {
        value = "";
        if (!File.Exists(path)) return false;
        var text = File.ReadAllText(path).Trim();
        if (text.Length != 32 || !text.All(Uri.IsHexDigit)) return false;
        value = text;
        return true;
    }
}

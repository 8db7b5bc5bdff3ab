using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Testing.Robot;

/// <summary>Reads the unlocked position back from the encrypted preference file on disk, as a relaunch would.</summary>
public static class StoredProgress
{
    public static LevelPosition? Read(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, EncryptedPreferenceStore.DefaultFileName);
        if (!File.Exists(path)) return null;
        using var store = new EncryptedPreferenceStore(dataDirectory, GameBoot.PreferenceSecret());
        return new LevelPosition(
            store.GetInt(Prefs.UnlockedWorldKey, 0),
            store.GetInt(Prefs.UnlockedSubWorldKey, 0),
            store.GetInt(Prefs.UnlockedLevelKey, 0));
    }
}

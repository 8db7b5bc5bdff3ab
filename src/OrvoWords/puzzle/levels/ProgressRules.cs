using Lumo;
using Orvo.Engine.Storage;

/// <summary>
/// The unlocked position can only name a level of the level table (or world 8, once every level is
/// solved); anything else in the store is treated as damage and taken from the backup.
/// </summary>
public static class ProgressRules
{
    public static void Install(EncryptedPreferenceStore store)
    {
        store.SetIntRule(Prefs.UnlockedWorldKey, w => w >= 0 && w <= Utils.NUM_WORLD);
        store.SetIntRule(Prefs.UnlockedSubWorldKey, s => s >= 0 && s < Utils.NUM_SUBWORLD);
        store.SetIntRule(Prefs.UnlockedLevelKey, l => l >= 0 && l < Utils.NUM_LEVEL);
    }
}

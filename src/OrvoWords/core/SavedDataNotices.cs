using Orvo.Engine.Scenes;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>Tells the player, once, that saved data was damaged or that progress cannot be saved.</summary>
public static class SavedDataNotices
{
    public const string Restored = "Some saved data was damaged and has been restored from a backup.";
    public const string Reset = "Some saved data was damaged and could not be restored; progress was reset.";
    public const string CannotSavePrefix = "Progress cannot be saved: ";

    /// <summary>Run every frame by the framework root; damage waits for the first screen after start-up.</summary>
    public static void ShowPending()
    {
        if (!StorageNotices.HasPending) return;
        if (StorageNotices.TakeSaveFailure() is { } cause) Utility.MakeToast(CannotSavePrefix + cause + ".");
        if (SceneManager.GetActiveScene().buildIndex == 0) return;
        switch (StorageNotices.TakeDamage())
        {
            case DamageOutcome.Restored: Utility.MakeToast(Restored); break;
            case DamageOutcome.Reset: Utility.MakeToast(Reset); break;
        }
    }
}

namespace Orvo.Engine.Storage;

/// <summary>What happened to saved data that the player must hear about.</summary>
public enum DamageOutcome { None, Restored, Reset }

/// <summary>
/// Collects what the stores and record files ran into: damaged files restored from their backup or
/// reset, and saves the disk refused. The game takes each notice once and tells the player.
/// The writers log the details themselves; this only keeps the outcome.
/// </summary>
public static class StorageNotices
{
    static DamageOutcome damage;
    static bool saveFailing;
    static bool saveFailureTold;

    /// <summary>Saves refused since the process started.</summary>
    public static int SaveFailures { get; private set; }

    /// <summary>Why the last refused save failed, in plain words.</summary>
    public static string LastSaveFailure { get; private set; } = "";

    public static void Restored()
    {
        if (damage == DamageOutcome.None) damage = DamageOutcome.Restored;
    }

    public static void Reset() => damage = DamageOutcome.Reset;

    public static void SaveFailed(Exception e)
    {
        SaveFailures++;
        LastSaveFailure = StorageProblem.Describe(e);
        saveFailing = true;
    }

    /// <summary>A save went through: the next failure is told again.</summary>
    public static void Saved()
    {
        if (!saveFailing) return;
        saveFailing = false;
        saveFailureTold = false;
    }

    /// <summary>The damage seen since the last call (a reset outweighs a restore); clears it.</summary>
    public static DamageOutcome TakeDamage()
    {
        var outcome = damage;
        damage = DamageOutcome.None;
        return outcome;
    }

    /// <summary>The cause of failing saves, once per run of failures; null otherwise.</summary>
    public static string? TakeSaveFailure()
    {
        if (!saveFailing || saveFailureTold) return null;
        saveFailureTold = true;
        return LastSaveFailure;
    }

    public static bool HasPending => damage != DamageOutcome.None || (saveFailing && !saveFailureTold);

    /// <summary>Forgets everything (a new engine run in the same process).</summary>
    public static void Clear()
    {
        damage = DamageOutcome.None;
        saveFailing = saveFailureTold = false;
        SaveFailures = 0;
        LastSaveFailure = "";
    }
}

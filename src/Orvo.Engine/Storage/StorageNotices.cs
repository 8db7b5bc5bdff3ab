using Orvo.Engine.Core;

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
    // Each run keeps its own notices, so a new run starts with none and parallel runs do not mix.
    sealed class State
    {
        public DamageOutcome Damage;
        public bool SaveFailing;
        public bool SaveFailureTold;
        public int SaveFailures;
        public string LastSaveFailure = "";
    }

    // Outside a run (a store opened on its own) there is nobody to tell: notices are dropped.
    static State Current => EngineRuntime.CurrentOrNull?.Services.GetOrAdd(static () => new State()) ?? new State();

    static State Reset(State state)
    {
        state.Damage = DamageOutcome.None;
        state.SaveFailing = state.SaveFailureTold = false;
        state.SaveFailures = 0;
        state.LastSaveFailure = "";
        return state;
    }

    /// <summary>Saves refused since the run started.</summary>
    public static int SaveFailures => Current.SaveFailures;

    /// <summary>Why the last refused save failed, in plain words.</summary>
    public static string LastSaveFailure => Current.LastSaveFailure;

    public static void Restored()
    {
        var state = Current;
        if (state.Damage == DamageOutcome.None) state.Damage = DamageOutcome.Restored;
    }

    public static void Reset() => Current.Damage = DamageOutcome.Reset;

    public static void SaveFailed(Exception e)
    {
        var state = Current;
        state.SaveFailures++;
        state.LastSaveFailure = StorageProblem.Describe(e);
        state.SaveFailing = true;
    }

    /// <summary>A save went through: the next failure is told again.</summary>
    public static void Saved()
    {
        var state = Current;
        if (!state.SaveFailing) return;
        state.SaveFailing = false;
        state.SaveFailureTold = false;
    }

    /// <summary>The damage seen since the last call (a reset outweighs a restore); clears it.</summary>
    public static DamageOutcome TakeDamage()
    {
        var state = Current;
        var outcome = state.Damage;
        state.Damage = DamageOutcome.None;
        return outcome;
    }

    /// <summary>The cause of failing saves, once per run of failures; null otherwise.</summary>
    public static string? TakeSaveFailure()
    {
        var state = Current;
        if (!state.SaveFailing || state.SaveFailureTold) return null;
        state.SaveFailureTold = true;
        return state.LastSaveFailure;
    }

    public static bool HasPending
    {
        get
        {
            var state = Current;
            return state.Damage != DamageOutcome.None || (state.SaveFailing && !state.SaveFailureTold);
        }
    }

    /// <summary>Forgets everything the current run was told.</summary>
    public static void Clear() => Reset(Current);
}

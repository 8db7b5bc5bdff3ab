using Lumo;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using OrvoGame;

/// <summary>
/// Finishing a level as one durable step. The unlocked position lives in the encrypted preference file
/// and the coins in the profile record: two files, so one of them has to decide. The profile record
/// does: at the last answer it takes the owed reward (the stage, its coins, where the position goes) in
/// one write, and that write is the commit point. The position is written right after; it only ever
/// moves forward to a value the owed reward names, so a start-up can set it again after a crash without
/// harm. The coins cannot be added twice in that way, which is why they change in the same write that
/// clears the owed reward. Whatever happens after the last answer (the dialog, back, quit, a kill), the
/// coins are paid exactly once: when they fly, when the level screen goes away, or at the next start.
/// </summary>
public static class LevelRewardLedger
{
    static Profile Profile => GameData.Instance.profileList[0];

    /// <summary>
    /// The last answer of the level at the current position: records the owed reward, then moves the
    /// unlocked position when the level was the frontier (its saved reveals go with it).
    /// </summary>
    public static void Commit(int coins)
    {
        var profile = Profile;
        if (profile.OwedReward is { } earlier)
        {
            Log.Warning($"The reward of {earlier} was still owed when another level ended; paying it now.");
            Pay(watched: false);
        }
        int world = GameState.currentWorld, subWorld = GameState.currentSubWorld, level = GameState.currentLevel;
        var (nextWorld, nextSubWorld, nextLevel) = NextPosition(world, subWorld, level);
        var owed = new OwedLevelReward
        {
            Stage = GameState.stage,
            World = world,
            SubWorld = subWorld,
            Level = level,
            Coins = coins,
            Frontier = Prefs.IsLastLevel(),
            NextWorld = nextWorld,
            NextSubWorld = nextSubWorld,
            NextLevel = nextLevel,
        };
        Guarded("record the level's reward", () => profile.RecordOwedReward(owed));
        MovePosition(owed);
    }

    /// <summary>Whether the owed level at this position was the frontier; null when nothing is owed for it.</summary>
    public static bool? FinishedAtFrontier(int world, int subWorld, int level)
    {
        // Progress can be kept without the records loaded (a board of its own); then nothing is owed.
        var profiles = GameData.Instance.profileList;
        return profiles.Count > 0 && profiles[0].OwedReward is { } owed && owed.IsFor(world, subWorld, level) ? owed.Frontier : null;
    }

    /// <summary>Pays the owed level's coins, doubled for a watched video; nothing when nothing is owed.</summary>
    public static void Pay(bool watched)
    {
        var profile = Profile;
        if (profile.OwedReward is not { } owed) return;
        int coins = watched ? owed.Coins * 2 : owed.Coins;
        Guarded("pay the level's coins", () => profile.PayOwedReward(coins));
    }

    /// <summary>
    /// The stage's dollars for a watched offer: into the balance together with the mark that they were
    /// paid, then the offer reads as taken. Returns false when no level is owed (the caller pays the old way).
    /// </summary>
    public static bool PayDollars(StageData stage)
    {
        var profile = Profile;
        if (profile.OwedReward is not { } owed) return false;
        Guarded("pay the stage's dollars", () => profile.CreditOwedDollars(owed, stage.dollarReward));
        Guarded("mark the stage's dollars taken", () => stage.DollarRewardGet = 0);
        return true;
    }

    /// <summary>The level screen goes away with the reward unpaid (back, quit): it is paid as the dialog would.</summary>
    public static void SettleOnLeave()
    {
        if (Profile.OwedReward is not { } owed) return;
        Log.Info($"The level screen closed before the reward of {owed} was shown; paying it now.");
        Pay(watched: false);
    }

    /// <summary>At start-up: finishes a level step a crash interrupted (position, dollar offer, coins).</summary>
    public static void SettleAtStart()
    {
        var data = GameData.Instance;
        if (data.profileList.Count == 0 || Profile.OwedReward is not { } owed) return;
        Log.Info($"The reward of {owed} was owed from the last run; paying it now.");
        MovePosition(owed);
        if (owed.DollarsPaid && owed.Stage >= 0 && owed.Stage < data.stageDataList.Count)
        {
            var stage = data.stageDataList[owed.Stage];
            if (stage.DollarRewardGet > 0) Guarded("mark the stage's dollars taken", () => stage.DollarRewardGet = 0);
        }
        Pay(watched: false);
    }

    /// <summary>Moves the unlocked position from the finished level to the next, never backwards, and writes it now.</summary>
    static void MovePosition(OwedLevelReward owed)
    {
        if (!owed.Frontier) return;
        if (Prefs.unlockedWorld != owed.World || Prefs.unlockedSubWorld != owed.SubWorld || Prefs.unlockedLevel != owed.Level) return;
        Prefs.unlockedWorld = owed.NextWorld;
        Prefs.unlockedSubWorld = owed.NextSubWorld;
        Prefs.unlockedLevel = owed.NextLevel;
        // The stored reveals were the finished level's; they must not be laid over the next one.
        Prefs.DeleteLevelProgress();
        Preferences.Secure.Save();
    }

    static (int World, int SubWorld, int Level) NextPosition(int world, int subWorld, int level)
    {
        int numLevels = Utils.GetNumLevels(world, subWorld, out _);
        if (numLevels <= 0) numLevels = Utils.NUM_LEVEL;
        if (level + 1 < numLevels) return (world, subWorld, level + 1);
        if (subWorld + 1 < Utils.NUM_SUBWORLD) return (world, subWorld + 1, 0);
        return (world + 1, 0, 0);
    }

    // A refused write must not stop the level's end: the values stay in memory and the next save retries.
    static void Guarded(string what, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not {what}: {e.Message}");
        }
    }
}

using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// Switches for the game's makers, placed only when the command line asks for them: set the hint
/// coins, unlock every level up to the last, wipe the plain preference store. Applied once, when the
/// component first runs after start-up.
/// </summary>
public sealed class DevelopmentOnly : Component
{
    public const string ObjectName = "DevelopmentOnly";
    public const int UnlockWorld = 5;
    // Our worlds have five sub-worlds (0 to 4): the last one stands in for a sixth.
    public const int UnlockSubWorld = Lumo.Utils.NUM_SUBWORLD - 1;
    public const int UnlockLevel = 18;

    public bool setRuby;
    public int ruby;
    public bool unlockAllLevels;
    public bool clearAllPreferences;
    public bool freeSpinNow;

    /// <summary>Puts the component on an object of its own, kept across scenes, so it runs after start-up.</summary>
    public static DevelopmentOnly Install(DevelopmentOnly.Switches switches)
    {
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        var dev = go.AddComponent<DevelopmentOnly>();
        dev.setRuby = switches.Ruby != null;
        dev.ruby = switches.Ruby ?? 0;
        dev.unlockAllLevels = switches.UnlockAll;
        dev.clearAllPreferences = switches.ClearPreferences;
        dev.freeSpinNow = switches.FreeSpin;
        return dev;
    }

    public bool Applied { get; private set; }

    protected override void Update()
    {
        // The claim timers come a little later in start-up than the records.
        if (freeSpinNow && ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.HourlyBonus) is { } hourly)
        {
            freeSpinNow = false;
            hourly.MakeReadyNow();
            Preferences.Save();
            Log.Info("Development: a free spin waits.");
        }
        // The records and the progress are there only once start-up has read them.
        if (Applied || GameData.Instance.profileList.Count == 0) return;
        Applied = true;
        if (setRuby)
        {
            CurrencyController.SetBalance(ruby);
            Log.Info("Development: hint coins set to " + ruby.ToString(CultureInfo.InvariantCulture) + ".");
        }
        if (unlockAllLevels)
        {
            Prefs.unlockedWorld = UnlockWorld;
            Prefs.unlockedSubWorld = UnlockSubWorld;
            Prefs.unlockedLevel = UnlockLevel;
            Log.Info("Development: levels unlocked.");
        }
        if (clearAllPreferences)
        {
            Preferences.DeleteAll();
            Preferences.Save();
            Log.Info("Development: the plain preference store was cleared.");
        }
    }

    /// <summary>What <c>--dev</c> asked for: "ruby=N", "unlock-all", "clear-prefs", "free-spin", "draw-all", "check-frames", comma-separated.</summary>
    public sealed record Switches(int? Ruby, bool UnlockAll, bool ClearPreferences)
    {
        /// <summary>Makes the hourly free spin ready now.</summary>
        public bool FreeSpin { get; init; }

        /// <summary>Paints every frame whole instead of drawing what held still from a kept picture, to compare the two.</summary>
        public bool DrawAll { get; init; }

        /// <summary>Paints each frame drawn from the kept picture whole as well and logs where the two differ.</summary>
        public bool CheckFrames { get; init; }

        public static Switches? Parse(string text, out string? error)
        {
            int? ruby = null;
            bool unlock = false, clear = false, spin = false, drawAll = false, check = false;
            error = null;
            foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (part == "unlock-all") unlock = true;
                else if (part == "clear-prefs") clear = true;
                else if (part == "free-spin") spin = true;
                else if (part == "draw-all") drawAll = true;
                else if (part == "check-frames") check = true;
                else if (part.StartsWith("ruby=", StringComparison.Ordinal) &&
                         int.TryParse(part.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    ruby = n;
                else
                {
                    error = $"--dev takes ruby=N, unlock-all, clear-prefs, free-spin, draw-all and check-frames, not '{part}'.";
                    return null;
                }
            }
            if (ruby == null && !unlock && !clear && !spin && !drawAll && !check)
            {
                error = "--dev needs at least one of ruby=N, unlock-all, clear-prefs, free-spin, draw-all, check-frames.";
                return null;
            }
            return new Switches(ruby, unlock, clear) { FreeSpin = spin, DrawAll = drawAll, CheckFrames = check };
        }
    }
}

using Orvo.Engine.Storage;

/// <summary>Puzzle preferences; this part holds the board's saved reveals and the hints bought per level.</summary>
public static partial class Prefs
{
    public const string LevelProgressKey = "level_progress";
    public const string NumHintKeyPrefix = "numhint_used_";

    /// <summary>One "0"/"1" string per answer of the frontier level; empty when nothing is stored (or it is unreadable).</summary>
    public static string[] levelProgress
    {
        get => Preferences.Secure.GetStringArray(LevelProgressKey);
        set => Preferences.Secure.SetStringArray(LevelProgressKey, value);
    }

    public static bool HasLevelProgress() => Preferences.Secure.HasKey(LevelProgressKey);

    public static void DeleteLevelProgress() => Preferences.Secure.DeleteKey(LevelProgressKey);

    public static string NumHintKey(int world, int subWorld, int level) =>
        NumHintKeyPrefix + world + "_" + subWorld + "_" + level;

    public static int GetNumHint(int world, int subWorld, int level) =>
        Preferences.Plain.GetInt(NumHintKey(world, subWorld, level), 0);

    public static void AddToNumHint(int world, int subWorld, int level) =>
        Preferences.Plain.SetInt(NumHintKey(world, subWorld, level), GetNumHint(world, subWorld, level) + 1);
}

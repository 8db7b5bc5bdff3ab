/*
 * Keeps the extra-word state in Preferences.Secure: found words under one key per level position,
 * and three counters shared by all levels. ExtraWord raises the progress and the total for each
 * new word, while ExtraWordDialog subtracts the target from the progress on a claim.
 */
using Orvo.Engine.Storage;

/// <summary>Puzzle preferences; this part holds the extra words (encrypted store).</summary>
public static partial class Prefs
{
    public const string ExtraProgressKey = "extra_progress";
    public const string ExtraTargetKey = "extra_target";
    public const string TotalExtraAddedKey = "total_extra_added";
    /// <summary>
    /// ExtraWordDialog.Claim also compares the stored target with this value, and raises it only
    /// while the two are equal.
    /// </summary>
    public const int DefaultExtraTarget = 5;

    /// <summary>
    /// The underscores keep positions apart: 1, 12, 0 ends in "1_12_0" but 11, 2, 0 in "11_2_0".
    /// </summary>
    public static string ExtraWordsKey(int world, int subWorld, int level) =>
        "extra_words_" + world + "_" + subWorld + "_" + level;

    public static void SetExtraWords(int world, int subWorld, int level, string[] extraWords) =>
        Preferences.Secure.SetStringArray(ExtraWordsKey(world, subWorld, level), extraWords);

    public static string[] GetExtraWords(int world, int subWorld, int level) =>
        Preferences.Secure.GetStringArray(ExtraWordsKey(world, subWorld, level));

    public static int extraProgress
    {
        get => Preferences.Secure.GetInt(ExtraProgressKey, 0);
        set => Preferences.Secure.SetInt(ExtraProgressKey, value);
    }

    public static int extraTarget
    {
        get => Preferences.Secure.GetInt(ExtraTargetKey, DefaultExtraTarget);
        set => Preferences.Secure.SetInt(ExtraTargetKey, value);
    }

    /// <summary>
    /// A running count that a claim leaves alone, unlike extraProgress.
    /// </summary>
    public static int totalExtraAdded
    {
        get => Preferences.Secure.GetInt(TotalExtraAddedKey, 0);
        set => Preferences.Secure.SetInt(TotalExtraAddedKey, value);
    }
}

using Orvo.Engine.Storage;

/// <summary>Puzzle preferences; this part holds the extra words (encrypted store).</summary>
public static partial class Prefs
{
    public const string ExtraProgressKey = "extra_progress";
    public const string ExtraTargetKey = "extra_target";
    public const string TotalExtraAddedKey = "total_extra_added";
    public const int DefaultExtraTarget = 5;

    public static string ExtraWordsKey(int world, int subWorld, int level) =>
        "extra_words_" + world + "_" + subWorld + "_" + level;

    public static void SetExtraWords(int world, int subWorld, int level, string[] extraWords) =>
        PlayerPrefs.Secure.SetStringArray(ExtraWordsKey(world, subWorld, level), extraWords);

    public static string[] GetExtraWords(int world, int subWorld, int level) =>
        PlayerPrefs.Secure.GetStringArray(ExtraWordsKey(world, subWorld, level));

    public static int extraProgress
    {
        get => PlayerPrefs.Secure.GetInt(ExtraProgressKey, 0);
        set => PlayerPrefs.Secure.SetInt(ExtraProgressKey, value);
    }

    public static int extraTarget
    {
        get => PlayerPrefs.Secure.GetInt(ExtraTargetKey, DefaultExtraTarget);
        set => PlayerPrefs.Secure.SetInt(ExtraTargetKey, value);
    }

    public static int totalExtraAdded
    {
        get => PlayerPrefs.Secure.GetInt(TotalExtraAddedKey, 0);
        set => PlayerPrefs.Secure.SetInt(TotalExtraAddedKey, value);
    }
}

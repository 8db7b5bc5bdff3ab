using Orvo.Engine.Storage;

/// <summary>Puzzle preferences; this part holds the unlocked position (encrypted store, cached in GameState).</summary>
public static partial class Prefs
{
    public const string UnlockedWorldKey = "unlocked_world";
    public const string UnlockedSubWorldKey = "unlocked_sub_world";
    public const string UnlockedLevelKey = "unlocked_level";

    public static int unlockedWorld
    {
        get => Cached(ref GameState.unlockedWorld, UnlockedWorldKey);
        set => Store(ref GameState.unlockedWorld, UnlockedWorldKey, value);
    }

    public static int unlockedSubWorld
    {
        get => Cached(ref GameState.unlockedSubWord, UnlockedSubWorldKey);
        set => Store(ref GameState.unlockedSubWord, UnlockedSubWorldKey, value);
    }

    public static int unlockedLevel
    {
        get => Cached(ref GameState.unlockedLevel, UnlockedLevelKey);
        set => Store(ref GameState.unlockedLevel, UnlockedLevelKey, value);
    }

    /// <summary>The stored value, read once into its cache (-1 means not read yet).</summary>
    static int Cached(ref int cache, string key)
    {
        if (cache == -1) cache = Preferences.Secure.GetInt(key, 0);
        return cache;
    }

    static void Store(ref int cache, string key, int value)
    {
        Preferences.Secure.SetInt(key, value);
        cache = value;
    }

    /// <summary>The level being played is the frontier (the one not yet solved).</summary>
    public static bool IsLastLevel() =>
        GameState.currentWorld == unlockedWorld
        && GameState.currentSubWorld == unlockedSubWorld
        && GameState.currentLevel == unlockedLevel;
}

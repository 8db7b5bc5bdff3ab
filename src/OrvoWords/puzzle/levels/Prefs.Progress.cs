using Orvo.Engine.Storage;

/// <summary>Puzzle preferences; this part holds the unlocked position (encrypted store, cached in GameState).</summary>
public static partial class Prefs
{
    public const string UnlockedWorldKey = "unlocked_world";
    public const string UnlockedSubWorldKey = "unlocked_sub_world";
    public const string UnlockedLevelKey = "unlocked_level";

    public static int unlockedWorld
    {
        get
        {
            if (GameState.unlockedWorld == -1) GameState.unlockedWorld = PlayerPrefs.Secure.GetInt(UnlockedWorldKey, 0);
            return GameState.unlockedWorld;
        }
        set
        {
            PlayerPrefs.Secure.SetInt(UnlockedWorldKey, value);
            GameState.unlockedWorld = value;
        }
    }

    public static int unlockedSubWorld
    {
        get
        {
            if (GameState.unlockedSubWord == -1) GameState.unlockedSubWord = PlayerPrefs.Secure.GetInt(UnlockedSubWorldKey, 0);
            return GameState.unlockedSubWord;
        }
        set
        {
            PlayerPrefs.Secure.SetInt(UnlockedSubWorldKey, value);
            GameState.unlockedSubWord = value;
        }
    }

    public static int unlockedLevel
    {
        get
        {
            if (GameState.unlockedLevel == -1) GameState.unlockedLevel = PlayerPrefs.Secure.GetInt(UnlockedLevelKey, 0);
            return GameState.unlockedLevel;
        }
        set
        {
            PlayerPrefs.Secure.SetInt(UnlockedLevelKey, value);
            GameState.unlockedLevel = value;
        }
    }

    /// <summary>The level being played is the frontier (the one not yet solved).</summary>
    public static bool IsLastLevel() =>
        GameState.currentWorld == unlockedWorld
        && GameState.currentSubWorld == unlockedSubWorld
        && GameState.currentLevel == unlockedLevel;
}

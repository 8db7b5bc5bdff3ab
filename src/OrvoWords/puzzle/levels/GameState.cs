/// <summary>Position of the running game; nothing here is persisted (the unlocked position is cached here).</summary>
public static class GameState
{
    public static int currentWorld;
    public static int currentSubWorld;
    public static int currentLevel;
    public static int stage;
    public static int stageCoin;
    public static float stageDollar;
    public static bool isClickMenu;
    public static string currentSubWorldName = "Subworld name";
    public static int unlockedWorld = -1;
    public static int unlockedSubWord = -1;
    public static int unlockedLevel = -1;

    /// <summary>Launch values (tests start each run from here).</summary>
    public static void Reset()
    {
        currentWorld = currentSubWorld = currentLevel = stage = stageCoin = 0;
        stageDollar = 0;
        isClickMenu = false;
        currentSubWorldName = "Subworld name";
        unlockedWorld = unlockedSubWord = unlockedLevel = -1;
    }
}

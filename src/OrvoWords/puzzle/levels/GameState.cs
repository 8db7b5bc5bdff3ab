using Orvo.Engine.Core;

/// <summary>
/// Position of the running game; nothing here is persisted (the unlocked position is cached here).
/// The values belong to the running engine: a new run starts from the launch values.
/// </summary>
public static class GameState
{
    sealed class Position
    {
        public int CurrentWorld;
        public int CurrentSubWorld;
        public int CurrentLevel;
        public int Stage;
        public int StageCoin;
        public float StageDollar;
        public bool IsClickMenu;
        public string CurrentSubWorldName = "Subworld name";
        public int UnlockedWorld = -1;
        public int UnlockedSubWord = -1;
        public int UnlockedLevel = -1;
    }

    // Read by reference so a caller may cache into a field in place (the unlocked position does).
    static Position P => Service<Position>.GetOrAdd(static () => new Position());

    public static ref int currentWorld => ref P.CurrentWorld;
    public static ref int currentSubWorld => ref P.CurrentSubWorld;
    public static ref int currentLevel => ref P.CurrentLevel;
    public static ref int stage => ref P.Stage;
    public static ref int stageCoin => ref P.StageCoin;
    public static ref float stageDollar => ref P.StageDollar;
    public static ref bool isClickMenu => ref P.IsClickMenu;
    public static ref string currentSubWorldName => ref P.CurrentSubWorldName;
    public static ref int unlockedWorld => ref P.UnlockedWorld;
    public static ref int unlockedSubWord => ref P.UnlockedSubWord;
    public static ref int unlockedLevel => ref P.UnlockedLevel;

    /// <summary>Back to the launch values.</summary>
    public static void Reset() => Service<Position>.Value = new Position();
}

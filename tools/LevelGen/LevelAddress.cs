/*
 * Converts between a stage number, 0 to 799, and its world, sub-world and level, each counted from
 * zero.
 */
namespace LevelGen;

/// <summary>A level's position: 8 worlds of 5 sub-worlds of 20 levels, and its global stage number.</summary>
public readonly record struct LevelAddress(int World, int SubWorld, int Level)
{
    public const int Worlds = 8;
    public const int SubWorlds = 5;
    public const int LevelsPerSubWorld = 20;
    public const int LevelsPerWorld = SubWorlds * LevelsPerSubWorld;
    public const int TotalLevels = Worlds * LevelsPerWorld;

    public int Stage => World * LevelsPerWorld + SubWorld * LevelsPerSubWorld + Level;

    public string RelativePath =>
        Path.Combine($"World_{World}", $"SubWorld_{SubWorld}", $"Level_{Level}.json");

    /// <summary>
    /// Reverses Stage: 347 gives world 3, sub-world 17 % 5 = 2 and level 7, and 300 + 40 + 7 leads
    /// back.
    /// </summary>
    public static LevelAddress FromStage(int stage)
    {
        return new LevelAddress(
            stage / LevelsPerWorld,
            stage / LevelsPerSubWorld % SubWorlds,
            stage % LevelsPerSubWorld);
    }
}

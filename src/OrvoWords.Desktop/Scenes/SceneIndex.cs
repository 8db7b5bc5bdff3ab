namespace OrvoWords.Desktop.Scenes;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    public const int Start = 0;
    public const int Home = 1;
    public const int WorldMap = 2;
    public const int LevelSelect = 3;
    public const int Level = 4;
}

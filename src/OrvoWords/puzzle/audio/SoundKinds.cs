/// <summary>Button sounds of the puzzle screens.</summary>
public enum ButtonType
{
    Default = 0,
}

/// <summary>Effects of the puzzle screens.</summary>
public enum SoundType
{
    Match = 0,
    Win = 1,
    fly = 2,
}

/// <summary>Music of the puzzle screens.</summary>
public enum MusicType
{
    None = 0,
    Menu = 1,
    Main_0 = 2,
    Main_1 = 3,
    Main_2 = 4,
}

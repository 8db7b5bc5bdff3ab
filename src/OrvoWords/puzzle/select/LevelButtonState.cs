/// <summary>A level against the unlocked position: before it, at it, or after it.</summary>
public enum LevelButtonState
{
    Solved,
    Current,
    Locked,
}

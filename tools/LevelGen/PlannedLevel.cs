namespace LevelGen;

/// <summary>A level as it is written: wheel letters in display order, answers and extras in board order.</summary>
public sealed record PlannedLevel(
    LevelAddress Address,
    string WheelKey,
    string Word,
    IReadOnlyList<string> Answers,
    IReadOnlyList<string> ValidWords);

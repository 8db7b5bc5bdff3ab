/// <summary>Whether a level can be won: every answer must be traceable from the wheel's letters.</summary>
public static class LevelCheck
{
    /// <summary>The first answer that needs a letter the wheel does not have (or has too few of), or null.</summary>
    public static string? UnspellableAnswer(GameLevel level)
    {
        var wheel = level.TrimmedWord.ToUpperInvariant();
        foreach (var answer in level.AnswerList())
        {
            var left = new List<char>(wheel);
            foreach (var letter in answer.Trim().ToUpperInvariant())
                if (!left.Remove(letter)) return answer;
        }
        return null;
    }
}

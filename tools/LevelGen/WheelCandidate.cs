namespace LevelGen;

/// <summary>One possible wheel: a letter multiset and every word it can spell.</summary>
public sealed class WheelCandidate
{
    public WheelCandidate(string key, IReadOnlyList<string> answerPool, IReadOnlyList<string> extraPool)
    {
        Key = key;
        AnswerPool = answerPool;
        ExtraPool = extraPool;
    }

    /// <summary>The wheel letters in sorted order.</summary>
    public string Key { get; }

    /// <summary>Answer-fit words formable from the wheel, most frequent first.</summary>
    public IReadOnlyList<string> AnswerPool { get; }

    /// <summary>All dictionary words formable from the wheel, by length then alphabetically.</summary>
    public IReadOnlyList<string> ExtraPool { get; }

    public int Letters => Key.Length;
}

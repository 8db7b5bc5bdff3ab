/// <summary>The words of the level on screen: the board's answers in board order, then the extra words found, as traced.</summary>
public static class LevelWordList
{
    public static List<string> Answers()
    {
        var words = new List<string>();
        var board = WordRegion.instance;
        if (board == null) return words;
        foreach (var line in board.lines) words.Add(line.answer.ToUpperInvariant());
        return words;
    }

    public static List<string> ExtrasFound()
    {
        var words = new List<string>();
        var extra = ExtraWord.instance;
        if (extra == null) return words;
        foreach (var w in extra.extraWords) words.Add(w.ToUpperInvariant());
        return words;
    }

    /// <summary>True once every row of the board is shown.</summary>
    public static bool LevelSolved()
    {
        if (MainController.instance is { isGameComplete: true }) return true;
        var board = WordRegion.instance;
        if (board == null || board.lines.Count == 0) return false;
        foreach (var line in board.lines) if (!line.isShown) return false;
        return true;
    }
}

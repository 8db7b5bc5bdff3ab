using System.Text.Json.Serialization;

/// <summary>The content of one level: wheel letters, board answers, extra words.</summary>
public sealed class GameLevel
{
    // A null in the asset keeps the empty default (see Utils.Load), so readers never see a null text.
    [JsonPropertyName("word")] public string word = "";
    [JsonPropertyName("answers")] public string answers = "";
    [JsonPropertyName("validWords")] public string validWords = "";

    /// <summary>The wheel letters without surrounding white space.</summary>
    [JsonIgnore] public string TrimmedWord => word.Trim();

    /// <summary>Answers in board order, empty pieces skipped.</summary>
    public string[] AnswerList() => answers.Split('|', StringSplitOptions.RemoveEmptyEntries);

    public string[] ValidWordList() => validWords.Split('|', StringSplitOptions.RemoveEmptyEntries);
}

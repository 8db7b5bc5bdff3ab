using Newtonsoft.Json;

/// <summary>The content of one level: wheel letters, board answers, extra words.</summary>
public sealed class GameLevel
{
    // A null in the asset keeps the empty default, so readers never see a null text.
    [JsonProperty("word", NullValueHandling = NullValueHandling.Ignore)] public string word = "";
    [JsonProperty("answers", NullValueHandling = NullValueHandling.Ignore)] public string answers = "";
    [JsonProperty("validWords", NullValueHandling = NullValueHandling.Ignore)] public string validWords = "";

    /// <summary>The wheel letters without surrounding white space.</summary>
    [JsonIgnore] public string TrimmedWord => word.Trim();

    /// <summary>Answers in board order, empty pieces skipped.</summary>
    public string[] AnswerList() => answers.Split('|', StringSplitOptions.RemoveEmptyEntries);

    public string[] ValidWordList() => validWords.Split('|', StringSplitOptions.RemoveEmptyEntries);
}

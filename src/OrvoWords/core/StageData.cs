/*
 * Turns one tab-separated table row into a stage whose rewards are fixed and whose one changeable
 * number outlives the run. The constructor takes that number from the row; TryApply can overwrite
 * it from saved JSON, and Save writes it out again.
 */
using System.Text.Json;

namespace OrvoGame;

/// <summary>The rewards of one stage; only whether its dollar reward is still to be collected is saved.</summary>
public sealed class StageData : PersistedRecord
{
    public const int ColumnCount = 5;

    public const bool autoSave = true;

    public readonly string id = "";
    public readonly float dollarReward;
    public readonly float coinReward;
    public readonly string parentWord = "";

    int dollarRewardGet;

    public StageData(string line) : this(line, 0)
    {
    }

    internal StageData(string line, int rowNumber)
    {
        var row = new TableRow(nameof(StageData), line, ColumnCount, rowNumber);
        id = row.String(0);
        dollarReward = row.Float(1, nameof(dollarReward));
        coinReward = row.Float(2, nameof(coinReward));
        parentWord = row.String(3);
        // Set through the field, not the property, so that parsing a row does not write a file.
        dollarRewardGet = row.Int(4, nameof(dollarRewardGet));
    }

    /// <summary>Greater than 0 while the dollar reward is still to be collected.</summary>
    public int DollarRewardGet
    {
        get => dollarRewardGet;
        set
        {
            dollarRewardGet = value;
            // Writes the file on each assignment, even when the value is unchanged.
            if (autoSave) Save();
        }
    }

    public override void Save() => WriteFile(JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("dollarRewardGet", dollarRewardGet);
        w.WriteEndObject();
    }));

    /// <summary>
    /// This name must stay the same here, in Save and in TryApply, or the saved value is refused as
    /// unknown.
    /// </summary>
    static readonly string[] Members = { "dollarRewardGet" };

    protected override IReadOnlyList<string> MemberNames => Members;

    protected override string? TryApply(string member, JsonElement value) =>
        member == "dollarRewardGet" ? TryInt(value, true, ref dollarRewardGet) : "is unknown";
}

namespace OrvoGame;

/// <summary>A periodic reward timer of the claim-timer table.</summary>
public sealed class ClaimTimerData
{
    public const int ColumnCount = 4;

    public readonly string id;
    public readonly string timerName;

    /// <summary>Seconds between two claims.</summary>
    public readonly int period;

    /// <summary>1: claimable at the very first start.</summary>
    public readonly int startAvailable;

    public ClaimTimerData(string line) : this(line, 0)
    {
    }

    internal ClaimTimerData(string line, int rowNumber)
    {
        var row = new TableRow(nameof(ClaimTimerData), line, ColumnCount, rowNumber);
        id = row.String(0);
        timerName = row.String(1);
        period = row.Int(2, nameof(period));
        startAvailable = row.Int(3, nameof(startAvailable));
    }
}

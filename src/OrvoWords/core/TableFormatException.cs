namespace OrvoGame;

/// <summary>A packed data table that cannot be turned into records; says where and why.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(GameDataFailure failure, string table, int rowNumber, string message)
        : base(rowNumber > 0 ? $"Table {table}, row {rowNumber}: {message}" : $"Table {table}: {message}")
    {
        Failure = failure;
        Table = table;
        RowNumber = rowNumber;
    }

    public GameDataFailure Failure { get; }

    /// <summary>Record type of the section ("StageData").</summary>
    public string Table { get; }

    /// <summary>1-based line within the section; 0 when the problem is not one row.</summary>
    public int RowNumber { get; }
}

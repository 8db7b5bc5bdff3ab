/*
 * Splits a row into cells once and converts single cells on request by zero-based column. The
 * constructor refuses a short row; the typed readers turn a failed conversion into a
 * TableFormatException, built by BadCell and Bad with the table and row. Numbers are parsed with
 * the invariant culture, so the device's language does not change them.
 */
using System.Globalization;

namespace OrvoGame;

/// <summary>Reads typed cells of one table row, naming the table, column and text when a cell is bad.</summary>
public readonly struct TableRow
{
    readonly string[] cells;

    public TableRow(string table, string row, int columnCount, int rowNumber = 0)
    {
        Table = table;
        RowNumber = rowNumber;
        cells = TableFormat.SplitCells(row);
        // Extra cells are accepted. Table and RowNumber are set before this check because Bad puts
        // them into the exception.
        if (cells.Length < columnCount)
            throw Bad(GameDataFailure.BadRow, $"has {cells.Length} cells, {table} needs {columnCount}");
    }

    public string Table { get; }
    public int RowNumber { get; }

    public string String(int column) => cells[column];

    public int Int(int column, string name)
    {
        if (int.TryParse(cells[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw BadCell(name, column, "is not a whole number");
    }

    public float Float(int column, string name)
    {
        // The finite check is needed because text such as "NaN" or "1e39" parses successfully, the
        // latter to infinity.
        if (float.TryParse(cells[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && float.IsFinite(value))
            return value;
        throw BadCell(name, column, "is not a number");
    }

    public int[] IntArray(int column, string name)
    {
        int[]? values = null;
        try
        {
            values = JsonUtil.FromJson<int[]>(cells[column]);
        }
        catch (System.Text.Json.JsonException)
        {
        }
        // Malformed JSON and a null result both end here, in the same error.
        return values ?? throw BadCell(name, column, "is not a JSON array of whole numbers");
    }

    TableFormatException BadCell(string name, int column, string problem) =>
        Bad(GameDataFailure.BadRow, $"column {column} ({name}) \"{cells[column]}\" {problem}");

    TableFormatException Bad(GameDataFailure failure, string message) =>
        new(failure, Table, RowNumber, message);
}

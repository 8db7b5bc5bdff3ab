/*
 * Splits a table file into rows of raw strings, which the cell methods convert on demand by
 * zero-based column. Numbers are parsed with the invariant culture, and a missing or unreadable
 * cell throws InvalidDataException naming the file, the row's first cell and the column.
 */
using System.Globalization;
using System.Text.Json;

namespace OrvoWords.Protocol.Tables;

/// <summary>
/// Rows of one readable table source (tools/TableData/*.tsv): TAB-separated cells, lines starting
/// with "#" are notes, blank lines are skipped, rows are trimmed at both ends.
/// </summary>
public static class TableFile
{
    public static IReadOnlyList<string[]> ReadRows(string path)
    {
        var rows = new List<string[]>();
        foreach (string raw in File.ReadAllText(path).Split('\n'))
        {
            // Trim also removes the "\r" of Windows line ends and any outer tabs. An empty first
            // cell would therefore vanish and shift the columns.
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            rows.Add(line.Split('\t'));
        }
        return rows;
    }

    /// <summary>
    /// Rows may differ in length; a short one fails only when a missing column is read.
    /// </summary>
    public static string Cell(string[] row, int column, string path)
    {
        if (column >= row.Length) throw new InvalidDataException($"{Path.GetFileName(path)}: row \"{row[0]}\" has no column {column}.");
        return row[column];
    }

    public static int IntCell(string[] row, int column, string path) =>
        int.TryParse(Cell(row, column, path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v : throw Bad(row, column, path, "an integer");

    public static float FloatCell(string[] row, int column, string path) =>
        float.TryParse(Cell(row, column, path).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v : throw Bad(row, column, path, "a number");

    public static int[] IntArrayCell(string[] row, int column, string path)
    {
        try
        {
            // A cell such as [100,200] gives two integers. The JSON text null deserializes to null
            // and is refused like malformed JSON.
            return JsonSerializer.Deserialize<int[]>(Cell(row, column, path)) ?? throw Bad(row, column, path, "an integer array");
        }
        catch (JsonException)
        {
            throw Bad(row, column, path, "an integer array");
        }
    }

    static InvalidDataException Bad(string[] row, int column, string path, string kind) =>
        new($"{Path.GetFileName(path)}: row \"{row[0]}\", column {column} is not {kind}.");
}

namespace OrvoGame;

/// <summary>
/// The table text: sections cut at TAB, backtick, TAB; rows cut at line feeds and trimmed, blank rows
/// skipped; cells cut at TAB.
/// </summary>
public static class TableFormat
{
    public const string SectionSeparator = "\t`\t";
    public const int SectionCount = 5;

    public static string[] SplitSections(string text) => text.Split(SectionSeparator);

    public static string JoinSections(IEnumerable<string> sections) => string.Join(SectionSeparator, sections);

    /// <summary>The non-blank rows of a section, trimmed, with their 1-based line numbers.</summary>
    public static List<(int LineNumber, string Text)> SplitRows(string section)
    {
        var rows = new List<(int, string)>();
        var lines = section.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var row = lines[i].Trim();
            if (row.Length > 0) rows.Add((i + 1, row));
        }
        return rows;
    }

    public static string[] SplitCells(string row) => row.Split('\t');
}

using System.Text;

namespace TableEncryptor;

/// <summary>
/// The readable table source: five files "0_*.tsv" … "4_*.tsv", one per section, rows of TAB-separated
/// cells. Lines starting with "#" (column headers, notes) are dropped; line ends become LF so the packed
/// text does not depend on the checkout.
/// </summary>
public static class TableSource
{
    public const string SectionSeparator = "\t`\t";
    public const int SectionCount = 5;

    public static IReadOnlyList<string> SectionFiles(string folder)
    {
        var files = new List<string>();
        for (var i = 0; i < SectionCount; i++)
        {
            var matches = Directory.GetFiles(folder, i + "_*.tsv");
            if (matches.Length != 1)
                throw new InvalidDataException($"{folder} must hold exactly one {i}_*.tsv file; it holds {matches.Length}.");
            files.Add(matches[0]);
        }
        return files;
    }

    public static string ReadTableText(string folder)
    {
        var sections = new List<string>();
        foreach (var file in SectionFiles(folder)) sections.Add(ReadSection(File.ReadAllText(file)));
        return string.Join(SectionSeparator, sections);
    }

    public static string ReadSection(string fileText)
    {
        var section = new StringBuilder();
        foreach (var line in fileText.Replace("\r\n", "\n").Split('\n'))
        {
            if (line.StartsWith('#')) continue;
            if (line.Contains(SectionSeparator))
                throw new InvalidDataException($"A row holds the section separator (TAB ` TAB): {line}");
            if (line.Trim().Length == 0) continue;
            section.Append(line).Append('\n');
        }
        return section.ToString();
    }
}

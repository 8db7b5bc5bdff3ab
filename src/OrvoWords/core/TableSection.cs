/*
 * Parses a section of table text into a list in row order and a dictionary by id. The manager
 * classes differ only in record type and key; each passes its record constructor and id selector
 * to TableSection.Generate, which does the work. Generate builds every record first and checks ids
 * afterwards, so a record that fails to parse is reported before any duplicate id.
 */
namespace OrvoGame;

/// <summary>Turns one section's text into its records, in row order and by id.</summary>
internal static class TableSection
{
    public static void Generate<TRecord, TKey>(
        string table,
        string text,
        Func<string, int, TRecord> makeRecord,
        Func<TRecord, TKey> idOf,
        out List<TRecord> list,
        out Dictionary<TKey, TRecord> dictionary)
        where TKey : notnull
    {
        list = new List<TRecord>();
        dictionary = new Dictionary<TKey, TRecord>();
        var rows = TableFormat.SplitRows(text);
        // Adds exactly one record per row, so list[i] and rows[i] describe the same row; the
        // duplicate report below relies on this.
        foreach (var (lineNumber, row) in rows)
            list.Add(makeRecord(row, lineNumber));

        var byId = new Dictionary<TKey, TRecord>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var id = idOf(list[i]);
            if (!byId.TryAdd(id, list[i]))
            {
                var first = rows[list.FindIndex(r => EqualityComparer<TKey>.Default.Equals(idOf(r), id))].LineNumber;
                throw new TableFormatException(GameDataFailure.DuplicateId, table, rows[i].LineNumber,
                    $"id \"{id}\" is already used by row {first}");
            }
        }
        // Assigned only once all ids have proved unique; after a duplicate the out dictionary is
        // still the empty one, though the list is full.
        dictionary = byId;
    }
}

public static class ProfileManager
{
    public static void GenerateData(string text, out List<Profile> list, out Dictionary<int, Profile> dictionary) =>
        TableSection.Generate(nameof(Profile), text, (row, n) => new Profile(row, n), r => r.id, out list, out dictionary);
}

public static class StageDataManager
{
    public static void GenerateData(string text, out List<StageData> list, out Dictionary<string, StageData> dictionary) =>
        TableSection.Generate(nameof(StageData), text, (row, n) => new StageData(row, n), r => r.id, out list, out dictionary);
}

public static class ClaimTimerDataManager
{
    public static void GenerateData(string text, out List<ClaimTimerData> list, out Dictionary<string, ClaimTimerData> dictionary) =>
        TableSection.Generate(nameof(ClaimTimerData), text, (row, n) => new ClaimTimerData(row, n), r => r.id, out list, out dictionary);
}

public static class IapProductManager
{
    public static void GenerateData(string text, out List<IapProduct> list, out Dictionary<string, IapProduct> dictionary) =>
        TableSection.Generate(nameof(IapProduct), text, (row, n) => new IapProduct(row, n), r => r.id, out list, out dictionary);
}

public static class GlobalConstDataManager
{
    public static void GenerateData(string text, out List<GlobalConstData> list, out Dictionary<string, GlobalConstData> dictionary) =>
        TableSection.Generate(nameof(GlobalConstData), text, (row, n) => new GlobalConstData(row, n), r => r.id, out list, out dictionary);
}

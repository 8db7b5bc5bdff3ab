using System.Text.Json;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>A table record that also keeps its player state in one JSON file (and its previous generation).</summary>
public abstract class PersistedRecord
{
    /// <summary>Full path of the record file; null until the record is attached to its file.</summary>
    public string? jsonFilePath { get; private set; }

    /// <summary>Writes the record file. A disk that refuses is logged and told; the values stay in memory.</summary>
    public abstract void Save();

    /// <summary>Reads the record file into this record; throws when it cannot or a member is missing or out of range.</summary>
    public void Read()
    {
        var saved = ParseObject(ReadFile(), out string problem) ?? throw new InvalidDataException(problem);
        foreach (var member in MemberNames)
        {
            if (!saved.TryGetProperty(member, out var token))
            {
                if (!IsOptional(member)) throw new InvalidDataException($"\"{member}\" is missing");
                token = TolerantJson.Null;
            }
            var bad = TryApply(member, token);
            if (bad != null) throw new InvalidDataException($"\"{member}\" {bad}");
        }
    }

    /// <summary>The persisted members in file order.</summary>
    protected abstract IReadOnlyList<string> MemberNames { get; }

    /// <summary>A member a sound file may leave out; it is then taken as null.</summary>
    protected virtual bool IsOptional(string member) => false;

    /// <summary>Takes one saved member; returns null when it was taken, else why it is refused.</summary>
    protected abstract string? TryApply(string member, JsonElement value);

    /// <summary>
    /// The file step. Each member comes from the saved file when it is there and sound, else from the
    /// previous generation (<c>.bak</c>), else keeps its table value. A file that was not read whole is
    /// set aside as <c>.damaged</c> before the record is written again, and the player is told.
    /// <paramref name="expectSaved"/>: the player has saved before, so a missing file is damage, not a first start.
    /// </summary>
    internal void AttachFile(string path, bool expectSaved = false)
    {
        jsonFilePath = path;
        var remaining = new List<string>(MemberNames);
        var mainProblem = TakeFrom(path, remaining, out bool mainMissing);
        if (mainProblem == null) return;
        if (!mainMissing && !RecordFile.SetAside(path))
            throw new IOException($"The damaged record {path} cannot be set aside.");

        var backupPath = path + RecordFile.BackupSuffix;
        int before = remaining.Count;
        var backupProblem = TakeFrom(backupPath, remaining, out bool backupMissing);
        if (backupProblem != null && !backupMissing) RecordFile.SetAside(backupPath);

        var why = mainMissing ? "missing" : mainProblem;
        if (remaining.Count == 0)
        {
            Log.Warning($"Record file {path} is {Damaged(why)}; restored from the backup {backupPath}.");
            StorageNotices.Restored();
        }
        else if (!mainMissing || !backupMissing || expectSaved)
        {
            var backupState = backupMissing ? "there is no backup" : $"the backup is {Damaged(backupProblem!)}";
            var taken = before - remaining.Count;
            var from = taken > 0 ? $"; {taken} value(s) came from the backup" : "";
            Log.Warning($"Record file {path} is {Damaged(why)} and {backupState}{from}; {string.Join(", ", remaining)} start again from the table values.");
            StorageNotices.Reset();
        }
        Save();
    }

    static string Damaged(string problem) => problem == "missing" ? "missing" : "damaged (" + problem + ")";

    /// <summary>Takes the sound members of one generation out of <paramref name="remaining"/>; null when none is left.</summary>
    string? TakeFrom(string path, List<string> remaining, out bool missing)
    {
        missing = false;
        string? text;
        try
        {
            text = RecordFile.ReadAllTextOrNull(path);
        }
        catch (Exception e) when (StorageProblem.IsStorageFailure(e))
        {
            return "cannot be read: " + e.Message;
        }
        if (text == null)
        {
            missing = true;
            return "missing";
        }
        var saved = ParseObject(text, out string problem);
        if (saved == null) return problem;
        var problems = new List<string>();
        for (int i = remaining.Count - 1; i >= 0; i--)
        {
            var member = remaining[i];
            if (!saved.Value.TryGetProperty(member, out var token))
            {
                if (!IsOptional(member))
                {
                    problems.Add($"\"{member}\" is missing");
                    continue;
                }
                token = TolerantJson.Null;
            }
            var bad = TryApply(member, token);
            if (bad == null) remaining.RemoveAt(i);
            else problems.Add($"\"{member}\" {bad}");
        }
        if (problems.Count == 0) return null;
        problems.Reverse();
        return string.Join(", ", problems);
    }

    static JsonElement? ParseObject(string text, out string problem)
    {
        problem = "";
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(LooseJson.ToPlain(text));
            // Only white space may stand around the record; a comment there, too, has always made the file damaged.
            var first = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow });
            if (first.Read() && first.TokenType == JsonTokenType.Comment)
            {
                problem = "text after the record";
                return null;
            }
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var document = JsonDocument.ParseValue(ref reader);
            var rest = new Utf8JsonReader(bytes.AsSpan((int)reader.BytesConsumed), new JsonReaderOptions
            {
                CommentHandling = JsonCommentHandling.Allow,
                AllowMultipleValues = true,
            });
            if (rest.Read()) problem = "text after the record";
            else if (document.RootElement.ValueKind == JsonValueKind.Object) return document.RootElement.Clone();
            else problem = "not a JSON object";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        return null;
    }

    protected void WriteFile(string json)
    {
        var path = jsonFilePath
            ?? throw new InvalidOperationException($"{GetType().Name} has no record file yet; GameData.Init attaches it.");
        try
        {
            RecordFile.WriteAllText(path, json);
            StorageNotices.Saved();
        }
        catch (Exception e) when (StorageProblem.IsStorageFailure(e))
        {
            // The game goes on with the values in memory; the next save of this record tries again.
            Log.Error($"Saving {path} failed: {e.Message}");
            StorageNotices.SaveFailed(e);
        }
    }

    protected string ReadFile() =>
        RecordFile.ReadAllText(jsonFilePath
            ?? throw new InvalidOperationException($"{GetType().Name} has no record file yet."));

    /// <summary>An integer member, optionally not below 0; <paramref name="result"/> changes only when it is taken.</summary>
    protected static string? TryInt(JsonElement value, bool nonNegative, ref int result)
    {
        if (!TolerantJson.IsWholeNumber(value)) return "is not a whole number";
        if (!value.TryGetInt64(out var number) || number is < int.MinValue or > int.MaxValue) return "is out of range";
        if (nonNegative && number < 0) return $"is negative ({number})";
        result = (int)number;
        return null;
    }

    /// <summary>A text member (null allowed); <paramref name="result"/> changes only when it is taken.</summary>
    protected static string? TryText(JsonElement value, ref string? result)
    {
        if (TolerantJson.IsNull(value))
        {
            result = null;
            return null;
        }
        if (value.ValueKind != JsonValueKind.String) return "is not a text";
        result = value.GetString();
        return null;
    }
}

using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>What the record files may hold, and how a refusing data folder is put to the player.</summary>
public static class RecordLimits
{
    /// <summary>Start of the start-up failure text when the data folder refuses to be written.</summary>
    public const string CannotWritePrefix = "The game cannot write to its data folder: ";

    /// <summary>The new player's dollars plus every stage's dollar reward: no balance can be higher.</summary>
    public static float MostDollars(Profile tableProfile, List<StageData> stages)
    {
        double total = Math.Max(0, tableProfile.Dollar);
        foreach (var stage in stages) total += Math.Max(0, stage.dollarReward);
        return (float)total;
    }

    /// <summary>A record file (or its backup) exists: a missing record is then damage, not a first start.</summary>
    public static bool HasSavedRecords(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();
        }
        catch (Exception e) when (StorageProblem.IsStorageFailure(e))
        {
            return false;
        }
    }

    public static string CannotWrite(Exception e) => CannotWritePrefix + StorageProblem.Describe(e) + ".";

    public static string CannotWrite(string cause) => CannotWritePrefix + cause + ".";
}

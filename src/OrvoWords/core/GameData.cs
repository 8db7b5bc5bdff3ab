using System.Security.Cryptography;
using System.Text;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The data hub: every table as a list in row order and a dictionary by id. <see cref="Init()"/> loads
/// the packed tables and attaches the player's record files.
/// </summary>
public sealed partial class GameData
{
    /// <summary>
    /// Load replaces a list and its dictionary together, so a reference kept across another
    /// successful Init still points to the former rows.
    /// </summary>
    public List<Profile> profileList = new();
    public Dictionary<int, Profile> profileDictionary = new();
    public List<StageData> stageDataList = new();
    public Dictionary<string, StageData> stageDataDictionary = new();
    public List<ClaimTimerData> claimTimerDataList = new();
    public Dictionary<string, ClaimTimerData> claimTimerDataDictionary = new();
    public List<IapProduct> iapProductList = new();
    public Dictionary<string, IapProduct> iapProductDictionary = new();
    public List<GlobalConstData> globalConstDataList = new();
    public Dictionary<string, GlobalConstData> globalConstDataDictionary = new();

    /// <summary>
    /// Creating the instance on first use loads nothing; the tables stay empty until Init runs.
    /// </summary>
    public static GameData Instance => Service<GameData>.GetOrAdd(static () => new GameData());

    /// <summary>The outcome of the last <see cref="Init()"/>; null before the first.</summary>
    public GameDataLoadResult? LoadResult { get; private set; }

    /// <summary>
    /// A null LoadResult compares as false here. After a failed reload this is false too, even
    /// though the tables of an earlier success are still in place.
    /// </summary>
    public bool IsLoaded => LoadResult?.Succeeded == true;

    /// <summary>Loads from the packed asset, <see cref="Utility.DataKey"/> and the app's data directory.</summary>
    public GameDataLoadResult Init() => Init(GameDataSource.Default());

    /// <summary>
    /// Decrypts and parses all five tables, and only when every table is good attaches the records to
    /// their files, so a bad table never touches the player's files. Never throws: a failure is
    /// logged, kept in <see cref="LoadResult"/> and returned, and the tables stay as they were.
    /// It may be called again (a retry) after a failure.
    /// </summary>
    public GameDataLoadResult Init(GameDataSource source)
    {
        // Registered before loading, so Instance returns this object during the load and after a
        // failed one.
        Service<GameData>.Value = this;
        var result = Load(source);
        LoadResult = result;
        if (!result.Succeeded) Log.Error("Game data failed to load: " + result.Message);
        return result;
    }

    GameDataLoadResult Load(GameDataSource source)
    {
        string? packed;
        try
        {
            packed = source.LoadPackedTables();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(GameDataFailure.AssetMissing, $"The packed data tables could not be read: {e.Message}");
        }
        if (packed is null)
            return Fail(GameDataFailure.AssetMissing, $"The packed data tables \"{GameDataSource.PackedTablePath}\" are missing.");

        var keyBytes = Encoding.UTF8.GetByteCount(source.TableKey);
        if (keyBytes is not (16 or 24 or 32))
            return Fail(GameDataFailure.InvalidKey, $"The data-table key is {keyBytes} bytes long; it must be 16, 24 or 32.");

        string text;
        try
        {
            text = Utility.RijndaelDecrypt(packed, source.TableKey);
        }
        catch (FormatException)
        {
            return Fail(GameDataFailure.NotBase64, "The packed data tables are not Base64 text (the asset is damaged).");
        }
        catch (CryptographicException)
        {
            return Fail(GameDataFailure.DecryptFailed,
                "The packed data tables do not decrypt with the data-table key (wrong key or damaged asset).");
        }
        catch (DecoderFallbackException)
        {
            return Fail(GameDataFailure.DecryptFailed,
                "The decrypted data tables are not UTF-8 text (wrong key or damaged asset).");
        }

        var sections = TableFormat.SplitSections(text);
        if (sections.Length < TableFormat.SectionCount)
            return Fail(GameDataFailure.TooFewSections,
                $"The data tables have {sections.Length} sections; {TableFormat.SectionCount} are needed.");

        List<Profile> profiles;
        Dictionary<int, Profile> profilesById;
        List<StageData> stages;
        Dictionary<string, StageData> stagesById;
        List<ClaimTimerData> timers;
        Dictionary<string, ClaimTimerData> timersById;
        List<IapProduct> products;
        Dictionary<string, IapProduct> productsById;
        List<GlobalConstData> constants;
        Dictionary<string, GlobalConstData> constantsById;
        try
        {
            ProfileManager.GenerateData(sections[0], out profiles, out profilesById);
            StageDataManager.GenerateData(sections[1], out stages, out stagesById);
            ClaimTimerDataManager.GenerateData(sections[2], out timers, out timersById);
            IapProductManager.GenerateData(sections[3], out products, out productsById);
            GlobalConstDataManager.GenerateData(sections[4], out constants, out constantsById);
        }
        catch (TableFormatException e)
        {
            return Fail(e.Failure, e.Message);
        }
        if (profiles.Count == 0)
            return Fail(GameDataFailure.MissingRequiredRow, "The profile table has no row; the player's profile is its first row.");
        if (constants.Count == 0)
            return Fail(GameDataFailure.MissingRequiredRow, "The constants table has no row.");
        // The wallet divides by the first card price and offers three cards: refuse a row that cannot price them.
        if (WalletPrices.Problem(constants[0]) is { } walletProblem)
            return Fail(GameDataFailure.UnusableConstants, walletProblem);

        var folder = source.DataDirectory + "/json";
        try
        {
            bool saved = RecordLimits.HasSavedRecords(folder);
            Orvo.Engine.Storage.StorageFiles.Current.CreateDirectory(folder);
            using (saved ? null : RecordFile.FirstWrites(folder))
            {
                foreach (var profile in profiles)
                {
                    profile.dollarLimit = RecordLimits.MostDollars(profile, stages);
                    profile.AttachFile(folder + "/Profile_" + profile.id, saved);
                }
                foreach (var stage in stages) stage.AttachFile(folder + "/StageData_" + stage.id, saved);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(GameDataFailure.StorageFailed, RecordLimits.CannotWrite(e));
        }

        profileList = profiles;
        profileDictionary = profilesById;
        stageDataList = stages;
        stageDataDictionary = stagesById;
        claimTimerDataList = timers;
        claimTimerDataDictionary = timersById;
        iapProductList = products;
        iapProductDictionary = productsById;
        globalConstDataList = constants;
        globalConstDataDictionary = constantsById;
        return GameDataLoadResult.Loaded;
    }

    static GameDataLoadResult Fail(GameDataFailure failure, string message) => new(failure, message);
}

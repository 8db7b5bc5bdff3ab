namespace OrvoGame;

/// <summary>Why the data tables could not be loaded.</summary>
public enum GameDataFailure
{
    None,
    /// <summary>The packed table asset is not there.</summary>
    AssetMissing,
    /// <summary>The data-table key is not 16, 24 or 32 bytes long.</summary>
    InvalidKey,
    /// <summary>The packed asset is not Base64 text.</summary>
    NotBase64,
    /// <summary>The packed asset does not decrypt with the key (wrong key or damaged asset).</summary>
    DecryptFailed,
    /// <summary>The table text has fewer than five sections.</summary>
    TooFewSections,
    /// <summary>A row has too few cells or a cell does not parse as its type.</summary>
    BadRow,
    /// <summary>Two rows of one section share an id.</summary>
    DuplicateId,
    /// <summary>The profile or the constants section has no row.</summary>
    MissingRequiredRow,
    /// <summary>The record files could not be read or written.</summary>
    StorageFailed,
    /// <summary>The constants row cannot price the wallet (fewer than three card prices, a price or the cash-out amount not above 0).</summary>
    UnusableConstants,
}

/// <summary>Outcome of <see cref="GameData.Init()"/>: success, or the cause in words a log or a loading view can show.</summary>
public sealed record GameDataLoadResult(GameDataFailure Failure, string Message)
{
    public static readonly GameDataLoadResult Loaded = new(GameDataFailure.None, "The data tables are loaded.");

    public bool Succeeded => Failure == GameDataFailure.None;
}

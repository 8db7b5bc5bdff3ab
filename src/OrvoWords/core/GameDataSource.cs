using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>Where <see cref="GameData.Init(GameDataSource)"/> takes the packed tables, the key and the record folder from.</summary>
public sealed class GameDataSource
{
    public const string PackedTablePath = "GameData/TableData/gamedata";

    public GameDataSource(Func<string?> loadPackedTables, string tableKey, string dataDirectory)
    {
        LoadPackedTables = loadPackedTables;
        TableKey = tableKey;
        DataDirectory = dataDirectory;
    }

    /// <summary>The Base64 text of the packed table asset, or null when the asset is missing.</summary>
    public Func<string?> LoadPackedTables { get; }

    public string TableKey { get; }

    /// <summary>The private data directory; the record files live in its "/json" sub-directory.</summary>
    public string DataDirectory { get; }

    /// <summary>The packed asset from <see cref="TextAssets"/>, <see cref="Utility.DataKey"/> and <see cref="AppPaths.DataDirectory"/>.</summary>
    public static GameDataSource Default() =>
        new(() => TextAssets.Load(PackedTablePath), Utility.DataKey, AppPaths.DataDirectory);
}

using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage.Sqlite;

namespace OrvoWords.Server.Storage;

/// <summary>Picks the store named by Storage:Provider.</summary>
public static class GameStoreFactory
{
    public static IGameStore Create(StorageSettings settings) => settings.Provider.ToLowerInvariant() switch
    {
        "sqlite" => settings.ConnectionString is { } conn ? new SqliteGameStore(conn) : SqliteGameStore.ForDirectory(settings.DataDirectory),
        _ => throw new InvalidOperationException($"Unknown storage provider \"{settings.Provider}\" (known: sqlite)."),
    };
}

/*
 * Maps the provider name, ignoring case, to a new store. With sqlite a connection string takes
 * precedence over the data directory, postgres cannot do without one, and an unknown name throws.
 * The caller still has to run `Migrate` before using the store.
 */
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage.Postgres;
using OrvoWords.Server.Storage.Sqlite;

namespace OrvoWords.Server.Storage;

/// <summary>Picks the store named by Storage:Provider.</summary>
public static class GameStoreFactory
{
    public static IGameStore Create(StorageSettings settings) => settings.Provider.ToLowerInvariant() switch
    {
        "sqlite" => settings.ConnectionString is { } conn ? new SqliteGameStore(conn) : SqliteGameStore.ForDirectory(settings.DataDirectory),
        "postgres" or "postgresql" => new PostgresGameStore(settings.ConnectionString
            ?? throw new InvalidOperationException("The postgres storage provider needs Storage:ConnectionString.")),
        _ => throw new InvalidOperationException($"Unknown storage provider \"{settings.Provider}\" (known: sqlite, postgres)."),
    };
}

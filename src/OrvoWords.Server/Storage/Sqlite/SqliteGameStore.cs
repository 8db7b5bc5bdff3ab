using System.Threading;
using Dapper;
using Microsoft.Data.Sqlite;

namespace OrvoWords.Server.Storage.Sqlite;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. Writers in this process queue on a lock and
/// then take SQLite's write lock with BEGIN IMMEDIATE, so a transaction never has to upgrade a read
/// lock half-way (the admin command, another process, waits on the busy timeout instead).
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    readonly string connectionString;
    readonly SemaphoreSlim writeLock = new(1, 1);

    public SqliteGameStore(string connectionString)
    {
        this.connectionString = connectionString;
    }

    public static SqliteGameStore ForDirectory(string directory)
    {
        Directory.CreateDirectory(directory);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(directory, "orvo-server.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        };
        return new SqliteGameStore(builder.ToString());
    }

    public void Migrate()
    {
        using SqliteConnection db = Open();
        // WAL is a property of the file; it stays once set.
        db.Execute("PRAGMA journal_mode=WAL;");
        db.Execute("BEGIN IMMEDIATE;");
        try
        {
            db.Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);");
            int current = db.ExecuteScalar<int?>("SELECT MAX(version) FROM schema_version;") ?? 0;
            for (int step = current; step < SqliteSchema.Steps.Length; step++)
            {
                db.Execute(SqliteSchema.Steps[step]);
                db.Execute("INSERT INTO schema_version (version) VALUES (@v);", new { v = step + 1 });
            }
            db.Execute("COMMIT;");
        }
        catch
        {
            Rollback(db);
            throw;
        }
    }

    public Task<T> ReadAsync<T>(Func<IStoreTransaction, T> work)
    {
        using SqliteConnection db = Open();
        db.Execute("BEGIN;");
        try
        {
            T result = work(new SqliteStoreTransaction(db));
            db.Execute("COMMIT;");
            return Task.FromResult(result);
        }
        catch
        {
            Rollback(db);
            throw;
        }
    }

    public async Task<T> WriteAsync<T>(Func<IStoreTransaction, T> work)
    {
        // Opened before queueing: only the transaction itself holds the lock.
        using SqliteConnection db = Open();
        return await WriteOnAsync(db, work).ConfigureAwait(false);
    }

    public async Task<bool> TryCountRequestAsync(string counter, string keyHash, int limit, long now, long windowMs)
    {
        using SqliteConnection db = Open();
        // In WAL mode NORMAL commits without a flush; the next FULL commit flushes these pages too.
        db.Execute("PRAGMA synchronous=NORMAL;");
        return await WriteOnAsync(db, tx => tx.TryCountRequest(counter, keyHash, limit, now, windowMs)).ConfigureAwait(false);
    }

    async Task<T> WriteOnAsync<T>(SqliteConnection db, Func<IStoreTransaction, T> work)
    {
        await writeLock.WaitAsync().ConfigureAwait(false);
        try
        {
            db.Execute("BEGIN IMMEDIATE;");
            try
            {
                T result = work(new SqliteStoreTransaction(db));
                db.Execute("COMMIT;");
                return result;
            }
            catch
            {
                Rollback(db);
                throw;
            }
        }
        finally
        {
            writeLock.Release();
        }
    }

    public Task<bool> PingAsync()
    {
        using SqliteConnection db = Open();
        return Task.FromResult(db.ExecuteScalar<long>("SELECT 1;") == 1);
    }

    public void Dispose()
    {
        writeLock.Dispose();
        SqliteConnection.ClearAllPools();
    }

    SqliteConnection Open()
    {
        var db = new SqliteConnection(connectionString);
        db.Open();
        // FULL: a commit is on disk before the reply says it happened.
        db.Execute("PRAGMA busy_timeout=5000; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;");
        return db;
    }

    static void Rollback(SqliteConnection db)
    {
        try
        {
            db.Execute("ROLLBACK;");
        }
        catch (SqliteException)
        {
            // The connection may still hold the transaction: keep it out of the pool.
            SqliteConnection.ClearPool(db);
        }
    }
}

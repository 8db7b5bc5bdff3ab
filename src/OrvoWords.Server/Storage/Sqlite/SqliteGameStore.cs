using System.Threading;
using Dapper;
using Microsoft.Data.Sqlite;

namespace OrvoWords.Server.Storage.Sqlite;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. Writers in this process queue on a lock and
/// then take SQLite's write lock with BEGIN IMMEDIATE, so a transaction never has to upgrade a read
/// lock half-way (the admin command, another process, waits on the busy timeout instead).
/// The per-minute request counts change on nearly every request and matter little after a crash:
/// they live in a second file with a lock of its own, so counting never queues behind a data write.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    readonly string connectionString;
    readonly string countsConnectionString;
    readonly SemaphoreSlim writeLock = new(1, 1);
    readonly SemaphoreSlim countLock = new(1, 1);

    public SqliteGameStore(string connectionString)
    {
        this.connectionString = connectionString;
        var counts = new SqliteConnectionStringBuilder(connectionString);
        string data = Path.GetFullPath(counts.DataSource);
        counts.DataSource = Path.Combine(Path.GetDirectoryName(data)!, Path.GetFileNameWithoutExtension(data) + "-counts.db");
        countsConnectionString = counts.ToString();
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

        using SqliteConnection counts = OpenCounts();
        counts.Execute("PRAGMA journal_mode=WAL;");
        counts.Execute(SqliteSchema.RequestCounts);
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
        return await WriteOnAsync(db, writeLock, work).ConfigureAwait(false);
    }

    public async Task<bool> TryCountRequestAsync(string counter, string keyHash, int limit, long now, long windowMs)
    {
        using SqliteConnection db = OpenCounts();
        return await WriteOnAsync(db, countLock, tx => tx.TryCountRequest(counter, keyHash, limit, now, windowMs)).ConfigureAwait(false);
    }

    public async Task DeleteEndedCountsAsync(long now)
    {
        using (SqliteConnection counts = OpenCounts()) await WriteOnAsync(counts, countLock, tx => tx.DeleteEndedCounts(now)).ConfigureAwait(false);
        using SqliteConnection data = Open();
        await WriteOnAsync(data, writeLock, tx => tx.DeleteEndedCounts(now)).ConfigureAwait(false);
    }

    static async Task<T> WriteOnAsync<T>(SqliteConnection db, SemaphoreSlim gate, Func<SqliteStoreTransaction, T> work)
    {
        await gate.WaitAsync().ConfigureAwait(false);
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
            gate.Release();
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
        countLock.Dispose();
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

    SqliteConnection OpenCounts()
    {
        var db = new SqliteConnection(countsConnectionString);
        db.Open();
        // NORMAL in WAL mode: a commit is not flushed on its own, and a crash never damages the file.
        db.Execute("PRAGMA busy_timeout=5000; PRAGMA synchronous=NORMAL;");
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

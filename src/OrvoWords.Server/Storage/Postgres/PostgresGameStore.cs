using System.Data;
using Dapper;
using Npgsql;

namespace OrvoWords.Server.Storage.Postgres;

/// <summary>
/// The store for several server instances on one PostgreSQL database. Writers run at READ COMMITTED
/// and lock what they decide on (the user row with SELECT … FOR UPDATE, advisory locks where no row
/// exists yet), so checks made inside a transaction still hold when it commits. A transaction that
/// failed before its COMMIT was sent (a dropped connection, a deadlock) is run again on a fresh
/// connection; a failed COMMIT is never retried, since it may have happened.
/// </summary>
public sealed class PostgresGameStore : IGameStore
{
    const int Attempts = 3;
    // Any fixed number: every instance of the server migrates under the same one.
    const long MigrationLock = 0x4F72766F_576F7264;

    readonly NpgsqlDataSource source;

    public PostgresGameStore(string connectionString)
    {
        source = NpgsqlDataSource.Create(connectionString);
    }

    public void Migrate()
    {
        using NpgsqlConnection db = source.OpenConnection();
        using NpgsqlTransaction tx = db.BeginTransaction();
        // Two instances starting at once: the second waits here, then finds the steps done.
        db.Execute("SELECT pg_advisory_xact_lock(@key);", new { key = MigrationLock });
        db.Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);");
        int current = db.ExecuteScalar<int?>("SELECT MAX(version) FROM schema_version;") ?? 0;
        for (int step = current; step < PostgresSchema.Steps.Length; step++)
        {
            db.Execute(PostgresSchema.Steps[step]);
            db.Execute("INSERT INTO schema_version (version) VALUES (@v);", new { v = step + 1 });
        }
        tx.Commit();
    }

    public Task<T> ReadAsync<T>(Func<IStoreTransaction, T> work) => RunAsync(work, IsolationLevel.RepeatableRead, forWriting: false);

    public Task<T> WriteAsync<T>(Func<IStoreTransaction, T> work) => RunAsync(work, IsolationLevel.ReadCommitted, forWriting: true);

    public Task<bool> TryCountRequestAsync(string counter, string keyHash, int limit, long now, long windowMs) =>
        RunAsync(tx =>
        {
            ((PostgresStoreTransaction)tx).CommitWithoutWaitingForDisk();
            return tx.TryCountRequest(counter, keyHash, limit, now, windowMs);
        }, IsolationLevel.ReadCommitted, forWriting: true);

    public Task DeleteEndedCountsAsync(long now) =>
        RunAsync(tx => ((PostgresStoreTransaction)tx).DeleteEndedCounts(now), IsolationLevel.ReadCommitted, forWriting: true);

    public async Task<bool> PingAsync()
    {
        await using NpgsqlConnection db = await source.OpenConnectionAsync().ConfigureAwait(false);
        return await db.ExecuteScalarAsync<int>("SELECT 1;").ConfigureAwait(false) == 1;
    }

    public void Dispose() => source.Dispose();

    async Task<T> RunAsync<T>(Func<IStoreTransaction, T> work, IsolationLevel isolation, bool forWriting)
    {
        for (int attempt = 1; ; attempt++)
        {
            NpgsqlConnection? db = null;
            try
            {
                db = await source.OpenConnectionAsync().ConfigureAwait(false);
                await using NpgsqlTransaction tx = await db.BeginTransactionAsync(isolation).ConfigureAwait(false);
                T result;
                try
                {
                    result = work(new PostgresStoreTransaction(db, forWriting));
                }
                catch (Exception e) when (attempt < Attempts && IsWorthAnotherTry(e))
                {
                    ForgetBrokenConnections(db);
                    await Task.Delay(20 * attempt).ConfigureAwait(false);
                    continue;
                }
                await tx.CommitAsync().ConfigureAwait(false);
                return result;
            }
            catch (NpgsqlException e) when (db is null && attempt < Attempts && e.IsTransient)
            {
                // Could not even open: nothing was sent.
                await Task.Delay(50 * attempt).ConfigureAwait(false);
            }
            catch (NpgsqlException)
            {
                if (db is not null) ForgetBrokenConnections(db);
                throw;
            }
            finally
            {
                if (db is not null) await db.DisposeAsync().ConfigureAwait(false);
            }
        }
    }

    // A lost connection, a deadlock, a serialization failure: the transaction was rolled back whole.
    static bool IsWorthAnotherTry(Exception e) => e switch
    {
        PostgresException pg => pg.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected
            or PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.CannotConnectNow
            || pg.SqlState.StartsWith("08", StringComparison.Ordinal),
        NpgsqlException npg => npg.IsTransient,
        _ => false,
    };

    // When the server ended one connection (pg_terminate_backend, a restart), the idle ones in the pool
    // are most likely gone too: drop them rather than fail a request on each.
    void ForgetBrokenConnections(NpgsqlConnection db)
    {
        if ((db.FullState & ConnectionState.Broken) != 0 || db.State != ConnectionState.Open) source.Clear();
    }
}

using Dapper;
using Npgsql;

namespace OrvoWords.Server.Storage.Postgres;

/// <summary>
/// The store's operations on one open PostgreSQL transaction. In a write transaction the rows a
/// decision rests on are locked as they are read (SELECT … FOR UPDATE), and what has no row yet (a
/// new device, a payout address) under an advisory lock on its name.
/// </summary>
sealed class PostgresStoreTransaction : SqlStoreTransaction
{
    readonly bool forWriting;

    public PostgresStoreTransaction(NpgsqlConnection db, bool forWriting) : base(db) => this.forWriting = forWriting;

    protected override string RowLock => forWriting ? " FOR UPDATE" : "";

    // Held until the transaction ends; a hash collision only makes two unrelated requests take turns.
    protected override void LockName(string name)
    {
        if (forWriting) db.Execute("SELECT pg_advisory_xact_lock(hashtextextended(@name, 0));", new { name });
    }

    public override bool TryInsertUser(UserRow u) => db.Execute(InsertUserStatement + " ON CONFLICT (user_id) DO NOTHING;", u) == 1;

    // The unique pending index is the last guard; ON CONFLICT keeps the transaction usable when it refuses.
    public override long? TryInsertCashOut(CashOutRow r) =>
        db.ExecuteScalar<long?>(InsertCashOutStatement + " ON CONFLICT (user_id, type) WHERE status = 'pending' DO NOTHING RETURNING id;", r);

    // One statement, so instances counting the same key at once cannot both slip under the limit.
    public override bool TryCountRequest(string counter, string keyHash, int limit, long now, long windowMs) =>
        db.ExecuteScalar<int>("""
            INSERT INTO request_counts (counter, key_hash, window_end, hits) VALUES (@counter, @keyHash, @now + @windowMs, 1)
            ON CONFLICT (counter, key_hash) DO UPDATE SET
                hits = CASE WHEN request_counts.window_end <= @now THEN 1 ELSE LEAST(request_counts.hits + 1, @limit + 1) END,
                window_end = CASE WHEN request_counts.window_end <= @now THEN @now + @windowMs ELSE request_counts.window_end END
            RETURNING hits;
            """, new { counter, keyHash, limit, now, windowMs }) <= limit;

    /// <summary>This transaction's COMMIT returns before its record is flushed (the database itself stays consistent).</summary>
    public void CommitWithoutWaitingForDisk() => db.Execute("SET LOCAL synchronous_commit TO OFF;");
}

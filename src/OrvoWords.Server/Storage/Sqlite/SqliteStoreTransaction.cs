using Dapper;
using Microsoft.Data.Sqlite;

namespace OrvoWords.Server.Storage.Sqlite;

/// <summary>The store's operations on one open SQLite transaction, which holds the whole file's write lock.</summary>
sealed class SqliteStoreTransaction : SqlStoreTransaction
{
    const int ConstraintFailed = 19;

    public SqliteStoreTransaction(SqliteConnection db) : base(db) { }

    public override bool TryInsertUser(UserRow u)
    {
        if (db.ExecuteScalar<long>("SELECT COUNT(*) FROM users WHERE user_id = @UserId;", u) > 0) return false;
        db.Execute(InsertUserStatement + ";", u);
        return true;
    }

    public override long? TryInsertCashOut(CashOutRow r)
    {
        try
        {
            return db.ExecuteScalar<long>(InsertCashOutStatement + " RETURNING id;", r);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == ConstraintFailed)
        {
            return null;
        }
    }

    // Hits stop growing one past the limit: the window's end alone decides when counting starts again.
    public override bool TryCountRequest(string counter, string keyHash, int limit, long now, long windowMs) =>
        db.ExecuteScalar<long>("""
            INSERT INTO request_counts (counter, key_hash, window_end, hits) VALUES (@counter, @keyHash, @now + @windowMs, 1)
            ON CONFLICT (counter, key_hash) DO UPDATE SET
                hits = CASE WHEN window_end <= @now THEN 1 ELSE MIN(hits + 1, @limit + 1) END,
                window_end = CASE WHEN window_end <= @now THEN @now + @windowMs ELSE window_end END
            RETURNING hits;
            """, new { counter, keyHash, limit, now, windowMs }) <= limit;
}

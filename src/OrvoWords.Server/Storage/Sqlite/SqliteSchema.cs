/*
 * Holds the SQL that builds the SQLite tables for accounts, sessions, cash-out requests, the
 * upload audit and request counters. Some store operations lean on rules kept here rather than in
 * C#. TryInsertCashOut inserts without looking first and turns the constraint error from
 * cash_outs_one_pending into null, and TryCountRequest's upsert needs the (counter, key_hash)
 * primary key as its conflict target. Dropping or widening either key changes what those methods
 * do. The counter SQL is a constant of its own because it serves both as a step here and as the
 * whole schema of a second database file.
 */
namespace OrvoWords.Server.Storage.Sqlite;

/// <summary>The schema as numbered steps; each runs once, in order, inside one transaction.</summary>
static class SqliteSchema
{
    /// <summary>
    /// Position matters: the last step alters cash_outs, which the first creates, so a later change
    /// belongs at the end; editing a step that has already run would not reach existing databases.
    /// The first step's plain CREATE TABLE fails if repeated, unlike RequestCounts with its IF NOT
    /// EXISTS. The partial unique index covers only pending rows: a user with a pending type 0
    /// request can still add one of type 1, and another of type 0 once the first is paid or
    /// rejected. SQLite accepts a NOT NULL column added to an existing table only with a non-null
    /// default, so older requests read refund_shown as 0.
    /// </summary>
    public static readonly string[] Steps =
    {
        """
        CREATE TABLE users (
            user_id          TEXT PRIMARY KEY,
            device_id        TEXT NOT NULL UNIQUE,
            facebook_id      TEXT,
            created_at       INTEGER NOT NULL,
            version          INTEGER NOT NULL,
            coin             INTEGER NOT NULL,
            dollar_cents     INTEGER NOT NULL,
            ads              INTEGER NOT NULL,
            user_name        TEXT,
            avatar           TEXT,
            game_data        TEXT NOT NULL,
            digest           TEXT NOT NULL,
            collected_stages TEXT NOT NULL,
            last_upload_at   INTEGER,
            debit_cents      INTEGER NOT NULL DEFAULT 0,
            debit_coins      INTEGER NOT NULL DEFAULT 0,
            flagged          INTEGER NOT NULL DEFAULT 0,
            flag_reason      TEXT
        );
        CREATE TABLE sessions (
            token_hash   TEXT PRIMARY KEY,
            user_id      TEXT NOT NULL REFERENCES users(user_id),
            created_at   INTEGER NOT NULL,
            expires_at   INTEGER NOT NULL,
            last_used_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_user ON sessions(user_id);
        CREATE TABLE cash_outs (
            id         INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id    TEXT NOT NULL REFERENCES users(user_id),
            type       INTEGER NOT NULL,
            amount     INTEGER NOT NULL,
            address    TEXT NOT NULL,
            ads_count  INTEGER NOT NULL,
            status     TEXT NOT NULL CHECK (status IN ('pending', 'approved', 'paid', 'rejected')),
            created_at INTEGER NOT NULL,
            decided_at INTEGER,
            reason     TEXT
        );
        CREATE UNIQUE INDEX cash_outs_one_pending ON cash_outs(user_id, type) WHERE status = 'pending';
        CREATE INDEX cash_outs_by_user ON cash_outs(user_id, id);
        CREATE INDEX cash_outs_by_address ON cash_outs(address);
        CREATE TABLE upload_audit (
            id           INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id      TEXT NOT NULL REFERENCES users(user_id),
            received_at  INTEGER NOT NULL,
            version      INTEGER NOT NULL,
            coin         INTEGER NOT NULL,
            dollar_cents INTEGER NOT NULL,
            ads          INTEGER NOT NULL,
            digest       TEXT NOT NULL,
            flag         TEXT
        );
        CREATE INDEX upload_audit_by_user ON upload_audit(user_id, id);
        """,
        // The counts kept with the data: new accounts, counted inside the sign-in transaction.
        RequestCounts,
        // Whether the game has been shown a rejection: until then an upload keeps its give-back in the debit.
        "ALTER TABLE cash_outs ADD COLUMN refund_shown INTEGER NOT NULL DEFAULT 0;",
    };

    /// <summary>Also the whole schema of the file of per-minute counts.</summary>
    public const string RequestCounts = """
        CREATE TABLE IF NOT EXISTS request_counts (
            counter    TEXT NOT NULL,
            key_hash   TEXT NOT NULL,
            window_end INTEGER NOT NULL,
            hits       INTEGER NOT NULL,
            PRIMARY KEY (counter, key_hash)
        );
        CREATE INDEX IF NOT EXISTS request_counts_by_end ON request_counts(window_end);
        """;
}

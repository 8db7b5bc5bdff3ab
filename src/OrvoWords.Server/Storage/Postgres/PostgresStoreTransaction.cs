using Dapper;
using Npgsql;

namespace OrvoWords.Server.Storage.Postgres;

/// <summary>
/// The store's operations on one open PostgreSQL transaction; every value goes in as a parameter.
/// In a write transaction the rows a decision rests on are locked as they are read.
/// </summary>
sealed class PostgresStoreTransaction : IStoreTransaction
{
    const string UserColumns = """
        user_id AS UserId, device_id AS DeviceId, facebook_id AS FacebookId, created_at AS CreatedAt,
        version AS Version, coin AS Coin, dollar_cents AS DollarCents, ads AS Ads, user_name AS UserName,
        avatar AS Avatar, game_data AS GameData, digest AS Digest, collected_stages AS CollectedStages,
        last_upload_at AS LastUploadAt, debit_cents AS DebitCents, debit_coins AS DebitCoins,
        flagged AS Flagged, flag_reason AS FlagReason
        """;

    const string CashOutColumns = """
        id AS Id, user_id AS UserId, type AS Type, amount AS Amount, address AS Address, ads_count AS AdsCount,
        status AS Status, created_at AS CreatedAt, decided_at AS DecidedAt, reason AS Reason
        """;

    readonly NpgsqlConnection db;
    readonly string lockRows;
    readonly bool forWriting;

    public PostgresStoreTransaction(NpgsqlConnection db, bool forWriting)
    {
        this.db = db;
        this.forWriting = forWriting;
        lockRows = forWriting ? " FOR UPDATE" : "";
    }

    public UserRow? FindUser(string userId) =>
        db.QuerySingleOrDefault<UserRow>($"SELECT {UserColumns} FROM users WHERE user_id = @userId{lockRows};", new { userId });

    public UserRow? FindUserByDevice(string deviceId)
    {
        // A device seen for the first time has no row to lock: two sign-ins of it take turns here instead.
        if (forWriting) LockName("device:" + deviceId);
        return db.QuerySingleOrDefault<UserRow>($"SELECT {UserColumns} FROM users WHERE device_id = @deviceId{lockRows};", new { deviceId });
    }

    public bool TryInsertUser(UserRow u) => db.Execute("""
        INSERT INTO users (user_id, device_id, facebook_id, created_at, version, coin, dollar_cents, ads,
                           user_name, avatar, game_data, digest, collected_stages, last_upload_at)
        VALUES (@UserId, @DeviceId, @FacebookId, @CreatedAt, @Version, @Coin, @DollarCents, @Ads,
                @UserName, @Avatar, @GameData, @Digest, @CollectedStages, @LastUploadAt)
        ON CONFLICT (user_id) DO NOTHING;
        """, u) == 1;

    public void SaveUpload(UserRow u) => db.Execute("""
        UPDATE users SET version = @Version, coin = @Coin, dollar_cents = @DollarCents, ads = @Ads,
               user_name = @UserName, avatar = @Avatar, game_data = @GameData, digest = @Digest,
               collected_stages = @CollectedStages, last_upload_at = @LastUploadAt,
               debit_cents = 0, debit_coins = 0, flagged = @Flagged, flag_reason = @FlagReason
        WHERE user_id = @UserId;
        """, u);

    public void InsertUploadAudit(UploadAuditRow r) => db.Execute("""
        INSERT INTO upload_audit (user_id, received_at, version, coin, dollar_cents, ads, digest, flag)
        VALUES (@UserId, @ReceivedAt, @Version, @Coin, @DollarCents, @Ads, @Digest, @Flag);
        """, r);

    public void FlagUser(string userId, string reason) =>
        db.Execute("UPDATE users SET flagged = TRUE, flag_reason = COALESCE(flag_reason, @reason) WHERE user_id = @userId;", new { userId, reason });

    public void AddDebit(string userId, long cents, long coins) =>
        db.Execute("UPDATE users SET debit_cents = debit_cents + @cents, debit_coins = debit_coins + @coins WHERE user_id = @userId;",
            new { userId, cents, coins });

    public void InsertSession(SessionRow s) => db.Execute("""
        INSERT INTO sessions (token_hash, user_id, created_at, expires_at, last_used_at)
        VALUES (@TokenHash, @UserId, @CreatedAt, @ExpiresAt, @LastUsedAt);
        """, s);

    public SessionRow? FindSession(string tokenHash) => db.QuerySingleOrDefault<SessionRow>("""
        SELECT token_hash AS TokenHash, user_id AS UserId, created_at AS CreatedAt, expires_at AS ExpiresAt,
               last_used_at AS LastUsedAt
        FROM sessions WHERE token_hash = @tokenHash;
        """, new { tokenHash });

    public void TouchSession(string tokenHash, long at) =>
        db.Execute("UPDATE sessions SET last_used_at = @at WHERE token_hash = @tokenHash;", new { tokenHash, at });

    public void DeleteExpiredSessions(string userId, long now) =>
        db.Execute("DELETE FROM sessions WHERE user_id = @userId AND expires_at <= @now;", new { userId, now });

    public CashOutRow? FindPendingCashOut(string userId, int type) =>
        db.QuerySingleOrDefault<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs WHERE user_id = @userId AND type = @type AND status = 'pending';",
            new { userId, type });

    public int CountCashOutsSince(string userId, long since) =>
        db.ExecuteScalar<int>("SELECT COUNT(*) FROM cash_outs WHERE user_id = @userId AND created_at > @since;", new { userId, since });

    public bool AddressUsedByAnotherUser(string address, string userId)
    {
        // Two accounts asking with one address at once: the second waits and then sees the first's request.
        if (forWriting) LockName("address:" + address);
        return db.ExecuteScalar<long>("SELECT COUNT(*) FROM cash_outs WHERE address = @address AND user_id <> @userId;", new { address, userId }) > 0;
    }

    public string? PayoutAddressOf(string userId) =>
        db.ExecuteScalar<string?>("SELECT address FROM cash_outs WHERE user_id = @userId AND status <> 'rejected' ORDER BY id LIMIT 1;", new { userId });

    public long CashPayoutCents(string userId) =>
        db.ExecuteScalar<long>("SELECT COALESCE(SUM(amount), 0) FROM cash_outs WHERE user_id = @userId AND type = 0 AND status <> 'rejected';",
            new { userId });

    // The unique pending index is the last guard; ON CONFLICT keeps the transaction usable when it refuses.
    public long? TryInsertCashOut(CashOutRow r) => db.ExecuteScalar<long?>("""
        INSERT INTO cash_outs (user_id, type, amount, address, ads_count, status, created_at)
        VALUES (@UserId, @Type, @Amount, @Address, @AdsCount, @Status, @CreatedAt)
        ON CONFLICT (user_id, type) WHERE status = 'pending' DO NOTHING
        RETURNING id;
        """, r);

    public CashOutRow? FindCashOut(long id) =>
        db.QuerySingleOrDefault<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs WHERE id = @id{lockRows};", new { id });

    public IReadOnlyList<CashOutRow> ListCashOuts(string? userId, int limit) => userId is null
        ? db.Query<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs ORDER BY id DESC LIMIT @limit;", new { limit }).AsList()
        : db.Query<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs WHERE user_id = @userId ORDER BY id DESC LIMIT @limit;",
            new { userId, limit }).AsList();

    public void DecideCashOut(long id, string status, long decidedAt, string? reason) =>
        db.Execute("UPDATE cash_outs SET status = @status, decided_at = @decidedAt, reason = @reason WHERE id = @id;",
            new { id, status, decidedAt, reason });

    // One statement, so instances counting the same key at once cannot both slip under the limit.
    public bool TryCountRequest(string counter, string keyHash, int limit, long now, long windowMs) =>
        db.ExecuteScalar<int>("""
            INSERT INTO request_counts (counter, key_hash, window_end, hits) VALUES (@counter, @keyHash, @now + @windowMs, 1)
            ON CONFLICT (counter, key_hash) DO UPDATE SET
                hits = CASE WHEN request_counts.window_end <= @now THEN 1 ELSE LEAST(request_counts.hits + 1, @limit + 1) END,
                window_end = CASE WHEN request_counts.window_end <= @now THEN @now + @windowMs ELSE request_counts.window_end END
            RETURNING hits;
            """, new { counter, keyHash, limit, now, windowMs }) <= limit;

    public void DeleteEndedCounts(long now) => db.Execute("DELETE FROM request_counts WHERE window_end <= @now;", new { now });

    /// <summary>This transaction's COMMIT returns before its record is flushed (the database itself stays consistent).</summary>
    public void CommitWithoutWaitingForDisk() => db.Execute("SET LOCAL synchronous_commit TO OFF;");

    // Held until the transaction ends; a hash collision only makes two unrelated requests take turns.
    void LockName(string name) => db.Execute("SELECT pg_advisory_xact_lock(hashtextextended(@name, 0));", new { name });
}

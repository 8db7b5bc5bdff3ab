/*
 * Maps accounts, sessions, upload audits and cash-out requests between rows and SQL through
 * Dapper, all on one connection whose transaction the store has begun and will commit or roll
 * back. The reads that take a row or name lock are meant to come first in a write, so that a later
 * insert or update in the same transaction acts on what was read. Subclasses supply the locking
 * through RowLock and LockName, and finish the shared insert statements with their own conflict
 * handling.
 */
using System.Data.Common;
using Dapper;

namespace OrvoWords.Server.Storage;

/// <summary>
/// The store's operations on one open transaction, in the SQL both stores understand; every value
/// goes in as a parameter. A store adds its own row locks and its own way of refusing a duplicate.
/// </summary>
abstract class SqlStoreTransaction : IStoreTransaction
{
    /// <summary>
    /// The aliases match UserRow's property names, which is how Dapper fills the row. A column left
    /// out here would load as its default, and SaveUpload would then write that default back.
    /// </summary>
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

    /// <summary>
    /// No transaction object is passed to Dapper: each command joins the transaction already open
    /// on this connection.
    /// </summary>
    protected readonly DbConnection db;

    protected SqlStoreTransaction(DbConnection db) => this.db = db;

    /// <summary>Appended to the reads a decision rests on ("" where the whole store is locked already).</summary>
    protected virtual string RowLock => "";

    /// <summary>Makes transactions about the same thing that has no row yet take turns, until this one ends.</summary>
    protected virtual void LockName(string name) { }

    public UserRow? FindUser(string userId) =>
        db.QuerySingleOrDefault<UserRow>($"SELECT {UserColumns} FROM users WHERE user_id = @userId{RowLock};", new { userId });

    public UserRow? FindUserByDevice(string deviceId)
    {
        // The name lock must come before the SELECT: for a device without a row there is nothing
        // for RowLock to hold, so two sign-ups could both find none and both insert.
        LockName("device:" + deviceId);
        return db.QuerySingleOrDefault<UserRow>($"SELECT {UserColumns} FROM users WHERE device_id = @deviceId{RowLock};", new { deviceId });
    }

    public abstract bool TryInsertUser(UserRow user);

    /// <summary>
    /// Leaves out the debit and flag columns, so a new row gets the schema's values for them
    /// whatever the UserRow holds. There is no closing semicolon because subclasses append their
    /// conflict clause.
    /// </summary>
    protected const string InsertUserStatement = """
        INSERT INTO users (user_id, device_id, facebook_id, created_at, version, coin, dollar_cents, ads,
                           user_name, avatar, game_data, digest, collected_stages, last_upload_at)
        VALUES (@UserId, @DeviceId, @FacebookId, @CreatedAt, @Version, @Coin, @DollarCents, @Ads,
                @UserName, @Avatar, @GameData, @Digest, @CollectedStages, @LastUploadAt)
        """;

    /// <summary>
    /// Debits and flag are overwritten with the row's values, not added to. The row should
    /// therefore come from a locking read in the same transaction, or an AddDebit or FlagUser
    /// committed in between is lost.
    /// </summary>
    public void SaveUpload(UserRow u) => db.Execute("""
        UPDATE users SET version = @Version, coin = @Coin, dollar_cents = @DollarCents, ads = @Ads,
               user_name = @UserName, avatar = @Avatar, game_data = @GameData, digest = @Digest,
               collected_stages = @CollectedStages, last_upload_at = @LastUploadAt,
               debit_cents = @DebitCents, debit_coins = @DebitCoins, flagged = @Flagged, flag_reason = @FlagReason
        WHERE user_id = @UserId;
        """, u);

    public void InsertUploadAudit(UploadAuditRow r) => db.Execute("""
        INSERT INTO upload_audit (user_id, received_at, version, coin, dollar_cents, ads, digest, flag)
        VALUES (@UserId, @ReceivedAt, @Version, @Coin, @DollarCents, @Ads, @Digest, @Flag);
        """, r);

    /// <summary>
    /// COALESCE keeps the first reason: an account flagged for "a" and later for "b" still says
    /// "a".
    /// </summary>
    public void FlagUser(string userId, string reason) =>
        db.Execute("UPDATE users SET flagged = @flagged, flag_reason = COALESCE(flag_reason, @reason) WHERE user_id = @userId;",
            new { userId, reason, flagged = true });

    /// <summary>
    /// The addition happens in SQL, so successive debits pile up until SaveUpload writes new
    /// totals.
    /// </summary>
    public void AddDebit(string userId, long cents, long coins) =>
        db.Execute("UPDATE users SET debit_cents = debit_cents + @cents, debit_coins = debit_coins + @coins WHERE user_id = @userId;",
            new { userId, cents, coins });

    public void InsertSession(SessionRow s) => db.Execute("""
        INSERT INTO sessions (token_hash, user_id, created_at, expires_at, last_used_at)
        VALUES (@TokenHash, @UserId, @CreatedAt, @ExpiresAt, @LastUsedAt);
        """, s);

    /// <summary>
    /// Expired sessions are returned too; the caller has to compare ExpiresAt.
    /// </summary>
    public SessionRow? FindSession(string tokenHash) => db.QuerySingleOrDefault<SessionRow>("""
        SELECT token_hash AS TokenHash, user_id AS UserId, created_at AS CreatedAt, expires_at AS ExpiresAt,
               last_used_at AS LastUsedAt
        FROM sessions WHERE token_hash = @tokenHash;
        """, new { tokenHash });

    public void TouchSession(string tokenHash, long at) =>
        db.Execute("UPDATE sessions SET last_used_at = @at WHERE token_hash = @tokenHash;", new { tokenHash, at });

    public void DeleteExpiredSessions(string userId, long now) =>
        db.Execute("DELETE FROM sessions WHERE user_id = @userId AND expires_at <= @now;", new { userId, now });

    /// <summary>
    /// Throws if two rows match, so it relies on the rule of one pending request per user and type.
    /// </summary>
    public CashOutRow? FindPendingCashOut(string userId, int type) =>
        db.QuerySingleOrDefault<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs WHERE user_id = @userId AND type = @type AND status = 'pending';",
            new { userId, type });

    /// <summary>
    /// Rejected requests count as well, and one created exactly at the given time does not.
    /// </summary>
    public int CountCashOutsSince(string userId, long since) =>
        db.ExecuteScalar<int>("SELECT COUNT(*) FROM cash_outs WHERE user_id = @userId AND created_at > @since;", new { userId, since });

    public bool AddressUsedByAnotherUser(string address, string userId)
    {
        // Two accounts asking with one address at once: the second waits and then sees the first's request.
        LockName("address:" + address);
        // A rejected request still ties its address to the account that made it.
        return db.ExecuteScalar<long>("SELECT COUNT(*) FROM cash_outs WHERE address = @address AND user_id <> @userId;", new { address, userId }) > 0;
    }

    /// <summary>
    /// The lowest id wins, so the oldest request that was not rejected decides the address.
    /// </summary>
    public string? PayoutAddressOf(string userId) =>
        db.ExecuteScalar<string?>("SELECT address FROM cash_outs WHERE user_id = @userId AND status <> 'rejected' ORDER BY id LIMIT 1;", new { userId });

    public long CashPayoutCents(string userId) =>
        db.ExecuteScalar<long>("SELECT COALESCE(SUM(amount), 0) FROM cash_outs WHERE user_id = @userId AND type = 0 AND status <> 'rejected';",
            new { userId });

    /// <summary>
    /// Type 0 amounts are cents and those of other types are coins: rejected requests of 500 with
    /// type 0 and 200 with type 1 give (500, 200). The tuple is filled by column position, so the
    /// order of the two sums matters.
    /// </summary>
    public (long Cents, long Coins) UnshownRefunds(string userId) => db.QuerySingle<(long, long)>("""
        SELECT COALESCE(SUM(CASE WHEN type = 0 THEN amount ELSE 0 END), 0), COALESCE(SUM(CASE WHEN type = 0 THEN 0 ELSE amount END), 0)
        FROM cash_outs WHERE user_id = @userId AND status = 'rejected' AND refund_shown = @no;
        """, new { userId, no = false });

    /// <summary>
    /// With rejected requests 3, 7 and 9 and fromId 7, 7 and 9 are marked while 3 stays in
    /// UnshownRefunds.
    /// </summary>
    public void MarkRefundsShown(string userId, long fromId) =>
        db.Execute("UPDATE cash_outs SET refund_shown = @yes WHERE user_id = @userId AND status = 'rejected' AND id >= @fromId AND refund_shown = @no;",
            new { userId, fromId, yes = true, no = false });

    public abstract long? TryInsertCashOut(CashOutRow row);

    protected const string InsertCashOutStatement = """
        INSERT INTO cash_outs (user_id, type, amount, address, ads_count, status, created_at)
        VALUES (@UserId, @Type, @Amount, @Address, @AdsCount, @Status, @CreatedAt)
        """;

    /// <summary>
    /// In a write transaction the row stays locked where the store uses row locks, so a status
    /// checked here still holds when DecideCashOut runs.
    /// </summary>
    public CashOutRow? FindCashOut(long id) =>
        db.QuerySingleOrDefault<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs WHERE id = @id{RowLock};", new { id });

    public IReadOnlyList<CashOutRow> ListCashOuts(string? userId, int limit) => userId is null
        ? db.Query<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs ORDER BY id DESC LIMIT @limit;", new { limit }).AsList()
        : db.Query<CashOutRow>($"SELECT {CashOutColumns} FROM cash_outs WHERE user_id = @userId ORDER BY id DESC LIMIT @limit;",
            new { userId, limit }).AsList();

    /// <summary>
    /// Replaces whatever status the row has; checking that it is still pending is up to the caller.
    /// </summary>
    public void DecideCashOut(long id, string status, long decidedAt, string? reason) =>
        db.Execute("UPDATE cash_outs SET status = @status, decided_at = @decidedAt, reason = @reason WHERE id = @id;",
            new { id, status, decidedAt, reason });

    public abstract bool TryCountRequest(string counter, string keyHash, int limit, long now, long windowMs);

    /// <summary>
    /// A window ending exactly now counts as ended.
    /// </summary>
    public int DeleteEndedCounts(long now) => db.Execute("DELETE FROM request_counts WHERE window_end <= @now;", new { now });
}

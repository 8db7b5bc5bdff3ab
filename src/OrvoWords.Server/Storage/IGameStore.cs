namespace OrvoWords.Server.Storage;

/// <summary>
/// The server's storage. Work runs inside one transaction: <see cref="WriteAsync{T}"/> takes the
/// write lock up front (BEGIN IMMEDIATE on SQLite, row locks elsewhere), so the checks made inside
/// it still hold when it commits. The work itself stays synchronous and short, and touches nothing
/// but the transaction: a store may run it again when the first try was rolled back by a lost connection.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>Creates or upgrades the schema; called once at start.</summary>
    void Migrate();

    Task<T> ReadAsync<T>(Func<IStoreTransaction, T> work);

    /// <summary>Commits when <paramref name="work"/> returns, rolls back when it throws.</summary>
    Task<T> WriteAsync<T>(Func<IStoreTransaction, T> work);

    /// <summary>
    /// <see cref="IStoreTransaction.TryCountRequest"/> in a transaction of its own that does not wait
    /// for the disk: a crash may forget the last few counts, which only lets a few requests more through.
    /// </summary>
    Task<bool> TryCountRequestAsync(string counter, string keyHash, int limit, long now, long windowMs);

    /// <summary>Forgets the request windows that ended before <paramref name="now"/>.</summary>
    Task DeleteEndedCountsAsync(long now);

    /// <summary>A trivial query for the health route.</summary>
    Task<bool> PingAsync();
}

/// <summary>The operations available inside one transaction.</summary>
public interface IStoreTransaction
{
    UserRow? FindUser(string userId);
    UserRow? FindUserByDevice(string deviceId);
    /// <summary>False when the user id is already taken.</summary>
    bool TryInsertUser(UserRow user);
    /// <summary>Writes the uploaded fields, the collected stages, the flag and resets the debits.</summary>
    void SaveUpload(UserRow user);
    void InsertUploadAudit(UploadAuditRow row);
    void FlagUser(string userId, string reason);
    void AddDebit(string userId, long cents, long coins);

    void InsertSession(SessionRow session);
    SessionRow? FindSession(string tokenHash);
    void TouchSession(string tokenHash, long at);
    void DeleteExpiredSessions(string userId, long now);

    CashOutRow? FindPendingCashOut(string userId, int type);
    int CountCashOutsSince(string userId, long since);
    bool AddressUsedByAnotherUser(string address, string userId);
    /// <summary>The address of the account's requests that were not rejected, or null when there are none.</summary>
    string? PayoutAddressOf(string userId);
    /// <summary>Cents of cash payouts that are pending, approved or paid.</summary>
    long CashPayoutCents(string userId);
    /// <summary>Cents and coins of rejected requests whose give-back the game has not been shown in its history yet.</summary>
    (long Cents, long Coins) UnshownRefunds(string userId);
    /// <summary>Marks the account's rejected requests from <paramref name="fromId"/> on as shown to the game.</summary>
    void MarkRefundsShown(string userId, long fromId);
    /// <summary>Null when the one-pending-per-kind rule refuses it.</summary>
    long? TryInsertCashOut(CashOutRow row);
    CashOutRow? FindCashOut(long id);
    IReadOnlyList<CashOutRow> ListCashOuts(string? userId, int limit);
    void DecideCashOut(long id, string status, long decidedAt, string? reason);

    /// <summary>
    /// Counts one request for <paramref name="keyHash"/> in a fixed window that starts with its first
    /// request; false when that goes over <paramref name="limit"/>.
    /// </summary>
    bool TryCountRequest(string counter, string keyHash, int limit, long now, long windowMs);
}

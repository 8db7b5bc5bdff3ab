using System.Security.Cryptography;
using System.Text;
using System.Threading;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>
/// The request limits of the game's routes, counted in the store so that every instance of the
/// server sees the same counts (the daily cash-out limit is counted from the requests themselves).
/// Keys are kept only as a keyed hash: no address, device or session is written in the clear.
/// </summary>
public sealed class RequestLimits
{
    static readonly long Minute = (long)TimeSpan.FromMinutes(1).TotalMilliseconds;
    static readonly long Day = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    readonly RateLimitSettings settings;
    readonly IGameStore store;
    readonly TimeProvider clock;
    readonly byte[] hashKey;
    long lastSweep;

    public RequestLimits(ServerSettings server, IGameStore store, TimeProvider clock)
    {
        settings = server.RateLimits;
        this.store = store;
        this.clock = clock;
        hashKey = SHA256.HashData(Encoding.UTF8.GetBytes("request limits/" + server.SigningSecret));
    }

    public Task<bool> AuthFromAddressAsync(string address) => CountAsync("auth-address", address, settings.AuthPerAddressPerMinute, Minute);
    public Task<bool> AuthForDeviceAsync(string deviceId) => CountAsync("auth-device", deviceId, settings.AuthPerDevicePerMinute, Minute);
    public Task<bool> JobForSessionAsync(string tokenHash) => CountAsync("job-session", tokenHash, settings.JobPerSessionPerMinute, Minute);

    /// <summary>Counted inside the sign-in transaction, so concurrent sign-ins cannot overrun it.</summary>
    public bool NewAccountFrom(IStoreTransaction tx, string address, long now) =>
        tx.TryCountRequest("new-account-address", HashOf("new-account-address", address), settings.NewAccountsPerAddressPerDay, now, Day);

    async Task<bool> CountAsync(string counter, string key, int limit, long window)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        string hash = HashOf(counter, key);
        bool allowed = await store.TryCountRequestAsync(counter, hash, limit, now, window).ConfigureAwait(false);
        await SweepNowAndThenAsync(now).ConfigureAwait(false);
        return allowed;
    }

    // Ended windows would otherwise pile up, one per address or session ever seen.
    async Task SweepNowAndThenAsync(long now)
    {
        long last = Interlocked.Read(ref lastSweep);
        if (now - last < Minute || Interlocked.CompareExchange(ref lastSweep, now, last) != last) return;
        await store.DeleteEndedCountsAsync(now).ConfigureAwait(false);
    }

    string HashOf(string counter, string key) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(hashKey, Encoding.UTF8.GetBytes(counter + "\n" + key)));
}

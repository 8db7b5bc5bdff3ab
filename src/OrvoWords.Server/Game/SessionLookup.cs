using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>Finds the live session behind a Token header.</summary>
public sealed class SessionLookup
{
    static readonly TimeSpan TouchEvery = TimeSpan.FromMinutes(1);

    readonly IGameStore store;
    readonly TimeProvider clock;

    public SessionLookup(IGameStore store, TimeProvider clock)
    {
        this.store = store;
        this.clock = clock;
    }

    /// <summary>The session, or null when the token is missing, unknown or expired.</summary>
    public async Task<SessionRow?> FindAsync(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        string hash = SessionTokens.Hash(token);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        SessionRow? session = await store.ReadAsync(tx => tx.FindSession(hash));
        if (session is null || session.ExpiresAt <= now) return null;
        // Last use is coarse on purpose: one write a minute per session, not one per request.
        if (now - session.LastUsedAt >= TouchEvery.TotalMilliseconds)
            await store.WriteAsync(tx => { tx.TouchSession(hash, now); return 0; });
        return session;
    }
}

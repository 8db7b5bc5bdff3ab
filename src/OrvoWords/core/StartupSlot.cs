namespace OrvoGame;

/// <summary>
/// The fixed places of the services in start-up. Those before <see cref="ClaimTimers"/> run in
/// step A (before the one-frame wait), the rest in step B, each in the order listed here.
/// </summary>
public enum StartupSlot
{
    GameClock,
    ClaimTimers,
    Plugins,
    Purchases,
    Audio,
    GameServer,
    ServerSession,
    Rating,
    PurchaseResults,
}

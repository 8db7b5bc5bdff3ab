namespace OrvoWords.Server.Tests.Support;

/// <summary>Server time the tests move by hand (session expiry, limits per minute and day, coin growth).</summary>
public sealed class ManualClock : TimeProvider
{
    readonly object gate = new();
    DateTimeOffset now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return now;
    }

    public void Advance(TimeSpan by)
    {
        lock (gate) now += by;
    }
}

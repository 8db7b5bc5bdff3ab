using OrvoWords.Server.Hosting;

namespace OrvoWords.Server.Game;

/// <summary>The in-memory request limits of the game's routes (the daily cash-out limit is counted in the store).</summary>
public sealed class RequestLimits
{
    readonly RateLimitSettings settings;
    readonly WindowCounter authByDevice;
    readonly WindowCounter authByAddress;
    readonly WindowCounter jobBySession;
    readonly WindowCounter newAccountsByAddress;

    public RequestLimits(RateLimitSettings settings, TimeProvider clock)
    {
        this.settings = settings;
        authByDevice = new WindowCounter(TimeSpan.FromMinutes(1), clock);
        authByAddress = new WindowCounter(TimeSpan.FromMinutes(1), clock);
        jobBySession = new WindowCounter(TimeSpan.FromMinutes(1), clock);
        newAccountsByAddress = new WindowCounter(TimeSpan.FromDays(1), clock);
    }

    public bool AuthFromAddress(string address) => authByAddress.TryCount(address, settings.AuthPerAddressPerMinute);
    public bool AuthForDevice(string deviceId) => authByDevice.TryCount(deviceId, settings.AuthPerDevicePerMinute);
    public bool JobForSession(string tokenHash) => jobBySession.TryCount(tokenHash, settings.JobPerSessionPerMinute);
    public bool NewAccountFrom(string address) => newAccountsByAddress.TryCount(address, settings.NewAccountsPerAddressPerDay);
}

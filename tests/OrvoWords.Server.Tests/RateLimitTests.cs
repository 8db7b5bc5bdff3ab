/*
 * Checks the request limits by filling each one exactly, expecting TooManyRequests on the next
 * call, and then moving the harness clock past the window. Server time moves only through
 * Clock.Advance, so the counts are exact however slowly the test runs. The subclasses repeat the
 * tests on both stores, and each test has its own database and so starts with empty counts.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public sealed class RateLimitTestsOnSqlite() : RateLimitTests(StoreKind.Sqlite);

public sealed class RateLimitTestsOnPostgres() : RateLimitTests(StoreKind.Postgres);

public abstract class RateLimitTests(StoreKind store)
{
    [SkippableFact]
    public async Task A_device_signs_in_ten_times_a_minute()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        string body = ServerHarness.AuthBody(ServerHarness.DeviceId(1));
        // A sign-in that succeeds answers with a UserData message and not a result code, so the
        // test looks at the message name of the raw reply.
        for (int i = 0; i < 10; i++) Assert.Equal("UserData", MessageReader.ReadName(MessageWriter.Utf8((await server.PostAsync("/plomet/auth", body, AuthSignature.Compute(ServerHarness.Key, body))).Body)));
        Assert.Equal(ResultCodes.TooManyRequests, await server.SignInCodeAsync(body));
        // Another device from the same address is not held back.
        await server.SignInAsync(ServerHarness.DeviceId(2));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await server.SignInAsync(ServerHarness.DeviceId(1));
    }

    [SkippableFact]
    public async Task An_address_signs_in_sixty_times_a_minute_even_with_bad_signatures()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        string body = ServerHarness.AuthBody(ServerHarness.DeviceId(1));
        // All sixty come back as AuthRefused although a device has only ten sign-ins a minute, so
        // requests with a bad signature use up the address's count but not the device's.
        for (int i = 0; i < 60; i++) Assert.Equal(ResultCodes.AuthRefused, await server.SignInCodeAsync(body, "bad"));
        // This body is correctly signed, yet it is refused, because the bad attempts already
        // filled the address's minute.
        Assert.Equal(ResultCodes.TooManyRequests, await server.SignInCodeAsync(body));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await server.SignInAsync(ServerHarness.DeviceId(1));
    }

    [SkippableFact]
    public async Task An_address_opens_twenty_accounts_a_day_and_known_devices_still_sign_in()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        for (int i = 0; i < 20; i++) await server.SignInAsync(ServerHarness.DeviceId(i));
        // Device 20 is the twenty-first, after 0 to 19. The address has made far fewer than sixty
        // sign-ins, so it is the account limit that refuses here.
        Assert.Equal(ResultCodes.TooManyRequests, await server.SignInCodeAsync(ServerHarness.AuthBody(ServerHarness.DeviceId(20))));
        // Device 3 already has an account, so signing in opens none and the full daily count does
        // not matter.
        await server.SignInAsync(ServerHarness.DeviceId(3));
        server.Clock.Advance(TimeSpan.FromDays(1));
        await server.SignInAsync(ServerHarness.DeviceId(20));
    }

    [SkippableFact]
    public async Task A_session_makes_sixty_job_requests_a_minute()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // Asking for the history changes nothing, so the same text can be sent sixty times with
        // the same answer.
        string ask = MessageWriter.Write(new CashOutRecordsRequest { UserId = player.UserId });
        for (int i = 0; i < 60; i++) Assert.Equal(CashOutRecords.Name, MessageReader.ReadName(MessageWriter.Utf8(await server.JobAsync(player.Token, ask))));
        Assert.Equal(ResultCodes.TooManyRequests, await server.JobCodeAsync(player.Token, ask));
        // Uploads share the session's count with history requests: the sixty reads alone are
        // enough to refuse this one.
        Assert.Equal(ResultCodes.TooManyRequests, await player.SendAsync(player.Upload(1)));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        // The same version is accepted now, which shows that the refused upload was not stored.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(1)));
    }

    [SkippableFact]
    public async Task Limits_are_settings()
    {
        // With a limit of 2, versions 1 and 2 are stored and version 3 is refused. The sign-in
        // does not use up the session's count.
        await using ServerHarness server = await ServerHarness.StartAsync(store, new() { ["RateLimits:JobPerSessionPerMinute"] = "2" });
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(1)));
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(2)));
        Assert.Equal(ResultCodes.TooManyRequests, await player.SendAsync(player.Upload(3)));
    }
}

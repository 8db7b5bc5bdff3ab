/*
 * Drives the cash-out life cycle end to end: a player signs in, uploads a balance and asks for
 * cash-outs over HTTP, while the operator's steps run through server.Admin on the same store and
 * clock. The tests sit in an abstract class that takes a StoreKind, and the two sealed subclasses
 * make xUnit run them once on SQLite and once on PostgreSQL. Tests that need a server start their
 * own harness on a fresh database, so ids and balances never depend on another test. After each
 * step the state is read back through the player's history or a new sign-in.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public sealed class LifecycleTestsOnSqlite() : LifecycleTests(StoreKind.Sqlite);

public sealed class LifecycleTestsOnPostgres() : LifecycleTests(StoreKind.Postgres);

public abstract class LifecycleTests(StoreKind store)
{
    [SkippableFact]
    public async Task The_history_follows_approve_pay_and_reject_and_a_rejection_gives_the_debit_back()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12f, coin: 1000));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1));
        // The history is newest first, so index 1 is the first request (type 0) and index 0 the
        // second (type 1). The clock has not moved between the two, so their order cannot come
        // from the time alone.
        string cashId = (await player.HistoryAsync()).Records[1].Id!;
        string cardId = (await player.HistoryAsync()).Records[0].Id!;

        // The clock moves before the approval and again before the payment, so the two steps get
        // different times and the checks on Decided can tell which one was kept.
        server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0, server.Admin("approve", cashId).Exit);
        server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0, server.Admin("pay", cashId).Exit);
        Assert.Equal(0, server.Admin("reject", cardId, "--reason", "card out of stock").Exit);

        CashOutRecords history = await player.HistoryAsync();
        Assert.Equal(new[] { (cardId, "rejected", "card out of stock"), (cashId, "paid", (string?)null) },
            history.Records.Select(r => (r.Id!, r.Status!, r.Reason)));
        Assert.Equal(server.Clock.GetUtcNow().UtcDateTime, history.Records[0].Decided);
        // The approval was an hour earlier, so this holds only if paying replaces the time that
        // approving set.
        Assert.Equal(server.Clock.GetUtcNow().UtcDateTime, history.Records[1].Decided);

        // Player.Answer is a snapshot from sign-in, so the current balance needs a new sign-in.
        // The paid request keeps its debit, 12 - 10 = 2 dollars, while the rejected one has its
        // coins back, 1000 again.
        UserData balance = (await server.SignInAsync(player.DeviceId)).Answer;
        Assert.Equal((2f, 1000), (balance.Dollar, balance.Coin));
        // The returned coins must be spendable, not just shown.
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1));
    }

    [SkippableTheory]
    [InlineData("pay")]
    [InlineData("approve twice")]
    [InlineData("reject after approve")]
    [InlineData("unknown id")]
    [InlineData("reject without reason")]
    [InlineData("reject with a blank reason")]
    [InlineData("bad id")]
    public async Task A_step_out_of_order_is_refused_and_changes_nothing(string step)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12f));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
        string id = (await player.HistoryAsync()).Records[0].Id!;
        string statusBefore = "pending";

        // The two-step cases add their exit codes. C# evaluates the left operand first, so the
        // approval runs before the second step, and as Approved returns 0 the sum is the second
        // step's code alone. The "bad id" case falls to the default arm.
        int exit = step switch
        {
            "pay" => server.Admin("pay", id).Exit,
            "approve twice" => Approved(server.Admin("approve", id).Exit, out statusBefore) + server.Admin("approve", id).Exit,
            "reject after approve" => Approved(server.Admin("approve", id).Exit, out statusBefore) + server.Admin("reject", id, "--reason", "late").Exit,
            "unknown id" => server.Admin("approve", "999").Exit,
            "reject without reason" => server.Admin("reject", id).Exit,
            "reject with a blank reason" => server.Admin("reject", id, "--reason", "  ").Exit,
            _ => server.Admin("approve", "-1").Exit,
        };
        Assert.Equal(1, exit);
        Assert.Equal(statusBefore, (await player.HistoryAsync()).Records[0].Status);
        // The request took 10 of the 12 dollars. A refused rejection must not refund them, so 2
        // remain in each case.
        Assert.Equal(2f, (await server.SignInAsync(player.DeviceId)).Answer.Dollar);
    }

    /// <summary>
    /// Checks that the preparing approval worked and hands back the status the record must keep, so
    /// a failed preparation cannot pass for the refusal under test.
    /// </summary>
    static int Approved(int exit, out string status)
    {
        Assert.Equal(0, exit);
        status = "approved";
        return 0;
    }

    [SkippableFact]
    public async Task The_admin_listing_escapes_what_players_typed()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12f));
        // U+202E is the right-to-left override, which makes a terminal show the text after it
        // reversed, so an operator would read another address than the one stored.
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0, "evil\u202Etxt.exe@example.com"));
        string id = (await player.HistoryAsync()).Records[0].Id!;

        var (exit, list, _) = server.Admin("list");
        Assert.Equal(0, exit);
        // The doubled backslash stands for one real backslash: the listing must hold the six
        // characters of the escape in lower-case hex, and the next check rules out the raw
        // character.
        Assert.Contains("evil\\u202etxt.exe@example.com", list);
        Assert.DoesNotContain('\u202E', list);
        Assert.Contains("$10.00", list);

        var (showExit, show, _) = server.Admin("show", id);
        Assert.Equal(0, showExit);
        Assert.Contains("evil\\u202etxt.exe@example.com", show);
        // This is what is left of the balance: 12 dollars uploaded less the 10 of the request.
        Assert.Contains("$2.00", show);
        Assert.Contains("flagged   no", show);
    }

    [SkippableFact]
    public async Task The_history_is_newest_first_and_at_most_100()
    {
        // One user makes 101 requests while the clock moves only two minutes, so the daily limit
        // must be well above that or the loop would be refused.
        await using ServerHarness server = await ServerHarness.StartAsync(store, new() { ["RateLimits:CashOutsPerUserPerDay"] = "1000" });
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 1f, coin: 1000));
        for (int i = 0; i < 101; i++)
        {
            // The clock moves at i = 49 and i = 99. That splits the session's calls into minutes
            // of 50, 50 and 3, under the sixty job requests a minute, and leaves long runs of
            // records with equal times whose order must still be right.
            if (i % 50 == 49) server.Clock.Advance(TimeSpan.FromMinutes(1));
            Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1));
            // Ids count up from 1 in a fresh database, so i + 1 is the request just made.
            // Rejecting it at once returns the coins that pay for the next one.
            Assert.Equal(0, server.Admin("reject", (i + 1).ToString(), "--reason", $"r{i}").Exit);
        }
        CashOutRecords history = await player.HistoryAsync();
        Assert.Equal(100, history.Records.Count);
        Assert.Equal("101", history.Records[0].Id);
        // Of the ids 101 down to 1 the newest hundred are kept, so the list ends at 2 and the
        // oldest record falls off.
        Assert.Equal("2", history.Records[^1].Id);
    }

    [SkippableFact]
    public void The_admin_command_explains_its_usage()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The store is null, so an unknown command has to be answered with the usage text before
        // the store is used.
        Assert.Equal(1, OrvoWords.Server.Admin.AdminCommand.Execute(new[] { "drop" }, null!, TimeProvider.System, output, errors));
        Assert.Contains("usage: admin list", errors.ToString());
    }
}

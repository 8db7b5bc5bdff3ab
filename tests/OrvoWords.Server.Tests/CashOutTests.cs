/*
 * Checks the server's cash-out rules from the player's side: prices, balances, payout addresses,
 * the daily limit, rejections and simultaneous requests. Each test starts its own server, signs a
 * player in, uploads a balance to spend and then compares result codes. Balances are read back by
 * signing in again, because that answer carries what the server holds after debits and give-backs.
 * The tests live in an abstract class that takes the store kind, and two small subclasses run them
 * on SQLite and on PostgreSQL.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public sealed class CashOutTestsOnSqlite() : CashOutTests(StoreKind.Sqlite);

public sealed class CashOutTestsOnPostgres() : CashOutTests(StoreKind.Postgres);

/// <summary>
/// Being abstract, this class is not run by itself; a test added here runs once for each subclass.
/// The tests are skippable because a missing PostgreSQL is reported by a SkipException.
/// </summary>
public abstract class CashOutTests(StoreKind store)
{
    [SkippableFact]
    public async Task A_cash_out_is_accepted_pending_and_debits_the_table_amount()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12.5f, coin: 1500));

        // Kind 0 is paid in dollars and kind 1 in coins: 12.5 - 10 leaves 2.5 dollars, and 1500 -
        // 1000 leaves 500 coins. The two can be pending side by side.
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1));

        UserData after = (await server.SignInAsync(player.DeviceId)).Answer;
        Assert.Equal((2.5f, 500), (after.Dollar, after.Coin));
        CashOutRecords history = await player.HistoryAsync();
        // The history lists the newest request first, so kind 1, asked for last, leads.
        Assert.Equal(new[] { (1, 1000.0, "pending"), (0, 10.0, "pending") }, history.Records.Select(r => (r.Type, r.Amount, r.Status!)));
        Assert.All(history.Records, r => Assert.Null(r.Decided));
        Assert.Equal(server.Clock.GetUtcNow().UtcDateTime, history.Records[0].Created);
    }

    [SkippableFact]
    public async Task A_rejection_s_give_back_outlives_uploads_until_the_history_shows_it_and_is_counted_once()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12.5f, coin: 1500));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1));
        // The game took the price and uploads; then an operator rejects the request.
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(3, 12.5f, coin: 500));
        // Single also proves that the upload after the cash-out added no second record.
        string id = (await player.HistoryAsync()).Records.Single().Id!;
        Assert.Equal(0, server.Admin("reject", id, "--reason", "test").Exit);

        // An upload before the game has seen the rejection does not lose the give-back.
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(4, 12.5f, coin: 500));
        // The upload said 500 and the server still owes the rejected 1000, so the sign-in answers
        // 1500.
        Assert.Equal(1500, (await server.SignInAsync(player.DeviceId)).Answer.Coin);

        // The history shows it; the game gives the coins back and uploads them, which is no sudden growth.
        Assert.Equal("rejected", (await player.HistoryAsync()).Records.Single().Status);
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(5, 12.5f, coin: 1500));
        // Counting the give-back a second time would show 2500 here. The same upload is repeated
        // below to see that it does not come back later either.
        Assert.Equal(1500, (await server.SignInAsync(player.DeviceId)).Answer.Coin);
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(6, 12.5f, coin: 1500));
        Assert.Equal(1500, (await server.SignInAsync(player.DeviceId)).Answer.Coin);
        // The rejected request no longer blocks kind 1, and the returned coins can be spent again.
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1));
    }

    [SkippableFact]
    public async Task A_cash_payout_takes_a_phone_number_and_knows_it_again_by_its_digits()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 25f));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0, " +44 20 7946-0958 "));
        string id = (await player.HistoryAsync()).Records.Single().Id!;
        // The rejection is needed before asking again, since a second request of kind 0 would
        // otherwise be answered with CashOutAlreadyPending.
        Assert.Equal(0, server.Admin("reject", id, "--reason", "test").Exit);
        // The same number written another way is the same payout address.
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0, "+44 (20) 7946.0958"));
    }

    /// <summary>
    /// Each row is the smallest step below a price: one cent under 10 dollars, or one coin under
    /// 1000, 5000 and 10000. The coin rows hold 12 dollars as well, which must not help to pay a
    /// coin price.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 9.99f, 0)]
    [InlineData(1, 12f, 999)]
    [InlineData(2, 12f, 4999)]
    [InlineData(3, 12f, 9999)]
    public async Task A_balance_below_the_amount_is_refused(int type, float dollars, int coins)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // An account that has uploaded nothing yet is refused in the same way as a poor one.
        Assert.Equal(ResultCodes.CashOutRefused, await player.CashOutAsync(type));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, dollars, coin: coins));
        Assert.Equal(ResultCodes.CashOutRefused, await player.CashOutAsync(type));
        Assert.Empty((await player.HistoryAsync()).Records);
    }

    [SkippableFact]
    public async Task A_second_request_of_a_pending_kind_is_refused_and_debits_nothing()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 25f));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
        // The 15 dollars left would pay for another request, so the balance is not the reason. The
        // new address does not change the answer either, although with a kind that is not pending
        // it would give InvalidRequest.
        Assert.Equal(ResultCodes.CashOutAlreadyPending, await player.CashOutAsync(0, "other@example.com"));
        Assert.Equal(15f, (await server.SignInAsync(player.DeviceId)).Answer.Dollar);
    }

    /// <summary>
    /// The first two rows spoil the kind, which runs from 0 to 3, and the third the game. The
    /// others spoil the address: an e-mail needs one @, a dotted domain and no white space, while a
    /// phone number is taken for kind 0 but not for kind 1, and not when too short or mixed with
    /// letters.
    /// </summary>
    [SkippableTheory]
    [InlineData(-1, "player@example.com", "studio.orvo.words")]
    [InlineData(4, "player@example.com", "studio.orvo.words")]
    [InlineData(0, "player@example.com", "studio.other")]
    [InlineData(0, null, "studio.orvo.words")]
    [InlineData(0, "", "studio.orvo.words")]
    [InlineData(0, "no-at-sign", "studio.orvo.words")]
    [InlineData(0, "two@@example.com", "studio.orvo.words")]
    [InlineData(0, "player@localhost", "studio.orvo.words")]
    [InlineData(0, "pla yer@example.com", "studio.orvo.words")]
    [InlineData(0, "player@example.com\nBcc: x@y.z", "studio.orvo.words")]
    [InlineData(1, "+44 20 7946 0958", "studio.orvo.words")]
    [InlineData(0, "123456", "studio.orvo.words")]
    [InlineData(0, "+44 20 7946 0958 ext", "studio.orvo.words")]
    public async Task A_bad_kind_address_or_game_is_invalid(int type, string? email, string gameId)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // This balance covers every valid kind, so a refusal for lack of funds cannot hide the
        // answer under test.
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 25f, coin: 20000));
        CashOutData request = player.CashOut(type);
        request.Email = email;
        request.GameId = gameId;
        Assert.Equal(ResultCodes.InvalidRequest, await server.JobCodeAsync(player.Token, MessageWriter.Write(request)));
    }

    [SkippableFact]
    public async Task The_amount_is_the_servers_whatever_the_game_sends_along()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 10f, coin: 10000));
        // Replace touches every closing brace, so this relies on the cash-out message being a flat
        // object with a single one.
        string request = MessageWriter.Write(player.CashOut(3)).Replace("}", ",\"Amount\":1,\"Coin\":1}");
        Assert.Equal(ResultCodes.CashOutAccepted, await server.JobCodeAsync(player.Token, request));
        // The balance equals the price exactly, which is enough: 10000 - 10000 leaves 0, where the
        // amount sent along would have left 9999.
        Assert.Equal(0, (await server.SignInAsync(player.DeviceId)).Answer.Coin);
        Assert.Equal(10000.0, (await player.HistoryAsync()).Records.Single().Amount);
    }

    [SkippableFact]
    public async Task A_payout_address_of_another_account_flags_this_one()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player first = await server.SignInAsync(ServerHarness.DeviceId(1));
        Player second = await server.SignInAsync(ServerHarness.DeviceId(2));
        Assert.Equal(ResultCodes.UserDataStored, await first.UploadEarnedAsync(2, 12f));
        // The second player can pay for both requests made below, so neither refusal comes from
        // the balance.
        Assert.Equal(ResultCodes.UserDataStored, await second.UploadEarnedAsync(2, 12f, coin: 2000));
        Assert.Equal(ResultCodes.CashOutAccepted, await first.CashOutAsync(0, "shared@example.com"));

        // Addresses are compared without outer spaces and without regard to case, so this one
        // equals the first player's.
        Assert.Equal(ResultCodes.CashOutRefused, await second.CashOutAsync(0, " Shared@Example.com "));
        // The flag stays: a fresh address does not help.
        Assert.Equal(ResultCodes.CashOutRefused, await second.CashOutAsync(1, "own@example.com"));
        Assert.Empty((await second.HistoryAsync()).Records);
    }

    [SkippableFact]
    public async Task An_account_keeps_one_payout_address_until_its_requests_are_rejected()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12f, coin: 6000));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(1, "Mine@Example.com"));

        // After the first debit 5000 coins are left, exactly the price of kind 2, so only the
        // address can be wrong. The next line asks for the same kind with the known address in
        // other letter case and is accepted.
        Assert.Equal(ResultCodes.InvalidRequest, await player.CashOutAsync(2, "another@example.com"));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(2, "mine@example.com"));

        // Both requests have to be rejected, as either one would still tie the account to its
        // address.
        foreach (var record in (await player.HistoryAsync()).Records) Assert.Equal(0, server.Admin("reject", record.Id!, "--reason", "typo").Exit);
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0, "another@example.com"));
    }

    [SkippableFact]
    public async Task More_than_three_requests_a_day_are_too_many()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // The coins are the exact sum of the three prices, 1000 + 5000 + 10000, and the 12 dollars
        // are kept for the fourth request.
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12f, coin: 16000));
        foreach (int type in new[] { 1, 2, 3 }) Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(type));

        // Kind 0 is affordable and not pending, which leaves the daily limit as the only reason to
        // turn it down.
        Assert.Equal(ResultCodes.TooManyRequests, await player.CashOutAsync(0));
        // Exactly 24 hours is enough; requests of that age no longer count.
        server.Clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
    }

    [SkippableFact]
    public async Task Fifty_simultaneous_cash_outs_give_one_pending_request_and_one_debit()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 25f));

        // Fifty requests in flight at once; a gate rather than a barrier, so no pool thread blocks.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Select is lazy, so ToArray is what starts the fifty tasks; each runs up to the gate and
        // waits there before it opens.
        Task<string>[] racing = Enumerable.Range(0, 50).Select(async _ =>
        {
            await gate.Task;
            return await player.CashOutAsync(0);
        }).ToArray();
        // The gate's RunContinuationsAsynchronously option keeps this call from running the
        // waiting requests one after another on this thread.
        gate.SetResult();
        string[] codes = await Task.WhenAll(racing);

        // The two counts add up to fifty, so no request may end in any other code, such as an
        // error from a lost race.
        Assert.Equal(1, codes.Count(c => c == ResultCodes.CashOutAccepted));
        Assert.Equal(49, codes.Count(c => c == ResultCodes.CashOutAlreadyPending));
        // One debit leaves 25 - 10 = 15 dollars; a second would leave 5.
        Assert.Equal(15f, (await server.SignInAsync(player.DeviceId)).Answer.Dollar);
        // QueryScalar widens integers to long, hence the L: a boxed int would not equal the value.
        Assert.Equal(1L, server.QueryScalar("SELECT COUNT(*) FROM cash_outs"));
    }
}

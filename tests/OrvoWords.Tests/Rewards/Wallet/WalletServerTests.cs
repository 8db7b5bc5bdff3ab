/*
 * Plays cash-outs through the whole chain: a ServerWalletStage submits from the game's wallet, a
 * LoopbackServer records the request, and its Admin command approves, pays or rejects it. The
 * tests then compare the player's balance with the server's list, since a price must be taken once
 * for a recorded request and given back once for a rejected one. Two tests put a proxy between the
 * ends to lose or delay a reply. Each test starts its own server, and stages are disposed before
 * the server they talk to.
 */
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Tests.Services.Net;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>The wallet end to end: the real game against the real server on loopback, and the operators' command.</summary>
[CasesSideBySide]
public sealed class WalletServerTests
{
    const string Address = "ann@example.com";
    /// <summary>
    /// The toast that ends an accepted submission; the tests compare Submit's result with it before
    /// looking at balances.
    /// </summary>
    const string Recorded = "Request recorded on the test server.";

    [Fact]
    public async Task A_cash_out_at_the_threshold_is_one_pending_request_that_the_history_shows_paid()
    {
        await using var server = LoopbackServer.Start();
        using var stage = new ServerWalletStage(server.BaseUrl);
        // EarnDollars marks stages as collected to back the balance; dollars set without that are
        // refused by the server, as the last test shows.
        stage.EarnDollars(10);
        stage.Wallet.OpenFromHome();

        Assert.Equal(Recorded, stage.Submit(0, Address));
        Assert.Equal(0f, stage.Player.Dollar);
        var request = Assert.Single(server.Requests());
        // The range takes cells 1 to 3: state, kind and amount.
        Assert.Equal(new[] { "pending", "cash", "$10.00" }, request[1..4]);
        Assert.Equal(Address, request[6]);

        Assert.Equal(0, server.Admin("approve", request[0]).Exit);
        Assert.Equal(0, server.Admin("pay", request[0]).Exit);
        var history = stage.OpenHistory();
        var row = Assert.Single(history.Rows);
        Assert.True(stage.Wallet.Game.ShowsText("Cash payout $10.00"));
        Assert.True(stage.Wallet.Game.ShowsText("Paid"));
        Assert.Equal(0f, stage.Player.Dollar);
    }

    [Fact]
    public async Task A_rejection_shows_its_reason_and_gives_the_dollars_back_once_across_a_restart()
    {
        await using var server = LoopbackServer.Start();
        // The test owns this directory so that two stages in turn can load the same saved player.
        var dir = GameHost.NewDataDirectory();
        // The block disposes the first stage before the second opens the same directory, which is
        // what makes it a restart.
        using (var stage = new ServerWalletStage(server.BaseUrl, dir))
        {
            stage.EarnDollars(12.5f);
            stage.Wallet.OpenFromHome();
            Assert.Equal(Recorded, stage.Submit(0, Address));
            // 12.5 less the 10 dollar price.
            Assert.Equal(2.5f, stage.Player.Dollar);
            var id = server.Requests().Single()[0];
            Assert.Equal(0, server.Admin("reject", id, "--reason", "Address not verified").Exit);

            // Opening the history is what brings the rejection to the game: 2.5 + 10 returns the
            // balance to 12.5.
            stage.OpenHistory();
            Assert.True(stage.Wallet.Game.ShowsText("Rejected"));
            Assert.True(stage.Wallet.Game.ShowsText("Reason: Address not verified"));
            Assert.Equal(12.5f, stage.Player.Dollar);
            Assert.Equal("A rejected request was given back to your balance.", stage.Wallet.LastToast);
            // The profile remembers the returned id, which lets a later history show the same
            // rejection without paying it back again.
            Assert.True(stage.Player.WasCashOutReturned(id));
        }
        using (var again = new ServerWalletStage(server.BaseUrl, dir))
        {
            again.Wallet.OpenFromHome();
            var history = again.OpenHistory();
            Assert.True(again.Wallet.Game.ShowsText("Reason: Address not verified"));
            Assert.Equal(12.5f, again.Player.Dollar);
            // No toast and an unchanged 12.5, not 22.5, show that the second history gave nothing
            // back.
            Assert.Null(again.Wallet.LastToast);

            // The server gave its debit back too: the same balance pays out again.
            again.CloseHistory(history);
            Assert.Equal(Recorded, again.Submit(0, Address));
            Assert.Equal(2.5f, again.Player.Dollar);
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public async Task A_rejected_gift_card_given_back_after_a_sync_keeps_both_balances_alike_and_the_account_clear()
    {
        await using var server = LoopbackServer.Start();
        using var stage = new ServerWalletStage(server.BaseUrl);
        stage.EarnDollars(10);
        // The first gift card costs 1000 coins, so 1200 leaves 200 after the submission.
        using (stage.Wallet.Game.Enter()) stage.Player.Coin = 1200;
        stage.Wallet.OpenFromHome();
        stage.Wallet.ShowRewardPage(0);
        Assert.Equal(Recorded, stage.Submit(2, Address));
        Assert.Equal(200, stage.Player.Coin);
        Assert.Equal(0, server.Admin("reject", server.Requests().Single()[0], "--reason", "Try again").Exit);

        // A sync uploads before the history has shown the rejection.
        bool synced = false;
        using (stage.Wallet.Game.Enter()) ServerController.Instance!.SynchroUserData(() => synced = true);
        // Waits for the toast as well as the callback, so the upload is known to be stored before
        // the history opens.
        stage.RunUntil(() => synced && stage.Wallet.ToastsSeen.Contains("Your progress is saved on the server."));

        var history = stage.OpenHistory();
        Assert.Equal(1200, stage.Player.Coin);
        stage.CloseHistory(history);
        stage.Wallet.ShowRewardPage(0);
        Assert.Equal(Recorded, stage.Submit(2, Address));
        Assert.Equal(200, stage.Player.Coin);
        // Row 0 must be the new request, because the earlier one was rejected and is no longer
        // pending.
        Assert.Equal("pending", server.Requests()[0][1]);
    }

    [Fact]
    public async Task A_lost_reply_then_a_retry_takes_the_price_once_for_one_request()
    {
        await using var server = LoopbackServer.Start();
        int cashOuts = 0;
        // The name test comes first, so other messages do not raise the counter. The first
        // cash-out gets a 502 although the server has already recorded it; later ones pass
        // unchanged.
        using var proxy = server.Proxy((r, reply) =>
            r.Text.Contains("\"name\":\"CashOutData\"", StringComparison.Ordinal) && System.Threading.Interlocked.Increment(ref cashOuts) == 1
                ? new ScriptedListener.Reply { Status = 502, Body = "" }
                : reply);
        using var stage = new ServerWalletStage(proxy.BaseUrl);
        stage.EarnDollars(10);
        stage.Wallet.OpenFromHome();

        // The game cannot tell whether the request arrived, so it keeps the 10 dollars while the
        // server already lists one request.
        Assert.Equal("Something went wrong, error code:" + ResultCodes.HttpError, stage.Submit(0, Address));
        Assert.Equal(10f, stage.Player.Dollar);
        Assert.Single(server.Requests());

        // The retry finds the first request in the history and takes its price; nothing is sent twice.
        Assert.Equal(Recorded, stage.Submit(0, Address));
        Assert.Equal(0f, stage.Player.Dollar);
        Assert.Equal(0, stage.Player.UnconfirmedCashOutCount);
        // Still 1 after the retry: the second Submit sent no further cash-out message.
        Assert.Equal(1, cashOuts);
        Assert.Single(server.Requests());
    }

    [Fact]
    public async Task A_sync_stored_during_the_wait_does_not_end_it()
    {
        await using var server = LoopbackServer.Start();
        // Holds back the cash-out reply until the test completes it, keeping the wallet in its
        // waiting phase for as long as needed.
        var release = new TaskCompletionSource();
        using var proxy = server.Proxy((r, reply) =>
            r.Text.Contains("\"name\":\"CashOutData\"", StringComparison.Ordinal) ? new ScriptedListener.Reply { Status = reply.Status, Body = reply.Body, HeldUntil = release.Task } : reply);
        using var stage = new ServerWalletStage(proxy.BaseUrl);
        stage.EarnDollars(10);
        stage.Wallet.OpenFromHome();
        stage.Wallet.Submit(0, Address);
        // The sync below must begin once the cash-out is under way, or it would not overlap the
        // wait.
        stage.RunUntil(() => stage.Wallet.Request.State == WalletRequest.Phase.Waiting);

        bool synced = false;
        using (stage.Wallet.Game.Enter()) ServerController.Instance!.SynchroUserData(() => synced = true);
        stage.RunUntil(() => synced && stage.Wallet.ToastsSeen.Contains("Your progress is saved on the server."));
        // The finished sync must not be taken for the cash-out's answer: the phase, the lock and
        // the 10 dollars all stay as they were.
        Assert.Equal(WalletRequest.Phase.Waiting, stage.Wallet.Request.State);
        Assert.NotNull(stage.Wallet.View!.LockLoading);
        Assert.Equal(10f, stage.Player.Dollar);

        release.SetResult();
        stage.RunUntil(() => !stage.Wallet.Request.IsBusy);
        Assert.Equal(0f, stage.Player.Dollar);
        Assert.Null(stage.Wallet.View!.LockLoading);
    }

    [Fact]
    public async Task The_server_s_refusals_reach_the_player_and_take_nothing()
    {
        // Overrides the daily limit so that two recorded requests are enough to reach it.
        await using var server = LoopbackServer.Start(new() { ["RateLimits:CashOutsPerUserPerDay"] = "2" });
        using var stage = new ServerWalletStage(server.BaseUrl);
        stage.EarnDollars(25);
        using (stage.Wallet.Game.Enter()) stage.Player.Coin = 1000;
        stage.Wallet.OpenFromHome();
        Assert.Equal(Recorded, stage.Submit(0, Address));
        Assert.Equal(15f, stage.Player.Dollar);

        // The same kind while one is pending: the server says so, and nothing is taken.
        Assert.Equal("A request is already being processed.", stage.Submit(0, Address));
        Assert.Equal(15f, stage.Player.Dollar);

        // One payout address per account: another one is refused.
        stage.Wallet.ShowRewardPage(0);
        Assert.Equal("Something went wrong, error code:" + ResultCodes.InvalidRequest, stage.Submit(2, "bob@example.com"));
        Assert.Equal(1000, stage.Player.Coin);

        // The two refusals above did not use up the limit of 2, or this second recorded request
        // would be refused as well.
        Assert.Equal(Recorded, stage.Submit(2, Address));
        Assert.Equal(0, stage.Player.Coin);

        // Two requests today is this server's limit: once the cash request is no longer pending, the next is refused for that.
        Assert.Equal(0, server.Admin("reject", server.Requests().Single(r => r[2] == "cash")[0], "--reason", "test").Exit);
        stage.Wallet.ClickText("Cash");
        Assert.Equal("Something went wrong, error code:" + ResultCodes.TooManyRequests, stage.Submit(0, Address));
        // The rejected 10 dollars are not back in the balance, because this test does not open the
        // history.
        Assert.Equal(15f, stage.Player.Dollar);
        Assert.Equal(0, stage.Player.UnconfirmedCashOutCount);
        Assert.Equal(2, server.Requests().Count);
    }

    [Fact]
    public async Task Dollars_above_what_the_levels_paid_are_refused_and_an_unreachable_server_stops_before_the_lock()
    {
        // The block shuts this server down before the offline half begins.
        await using (var server = LoopbackServer.Start())
        {
            using var stage = new ServerWalletStage(server.BaseUrl);
            // Sets the balance without collecting any stage, so the server finds no earnings
            // behind the 10 dollars.
            stage.Wallet.SetBalances(10, 0);
            stage.Wallet.OpenFromHome();
            Assert.Equal("Something went wrong, error code:" + ResultCodes.CashOutRefused, stage.Submit(0, Address));
            Assert.Equal(10f, stage.Player.Dollar);
            Assert.Empty(server.Requests());
        }

        using var offline = new ServerWalletStage(ScriptedListener.RefusingUrl());
        offline.EarnDollars(10);
        offline.Wallet.OpenFromHome();
        Assert.Equal("Could not reach the game server (code 1000). Check your connection and try again.", offline.Submit(0, Address));
        // With no server to answer, the submission ends with no lock left on the view and the
        // balance untouched.
        Assert.Null(offline.Wallet.View!.LockLoading);
        Assert.Equal(10f, offline.Player.Dollar);
    }
}

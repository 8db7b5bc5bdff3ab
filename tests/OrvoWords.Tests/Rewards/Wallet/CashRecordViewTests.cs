/*
 * Opens the cash-out history page in a headless game whose server session is a ScriptedSession, so
 * the test decides when and how each request is answered. Opening the page queues a callback in
 * HistoryRequests; the test calls it with records or an error code, steps a few frames and reads
 * the page's rows and the drawn texts. The last test restarts on the same data directory to check
 * that coins given back for a rejected request are not given twice.
 */
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>The history page on a hand-answered session: every status, the empty and offline states, the give-back.</summary>
[CasesSideBySide]
public sealed class CashRecordViewTests
{
    static readonly DateTime Day = new(2026, 12, 1, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// All records share one creation date, so the date cannot tell them apart in the order check.
    /// </summary>
    static CashOutRecord Record(string id, int type, double amount, string status, string? reason = null) =>
        new() { Id = id, Type = type, Amount = amount, Status = status, Created = Day, Reason = reason };

    /// <summary>
    /// Returns with the history request still unanswered, so a test can look at the loading state
    /// first. The caller owns the stage and must dispose it.
    /// </summary>
    static (WalletStage Stage, ScriptedSession Session) OpenHistory(string? dataDirectory = null)
    {
        var session = new ScriptedSession();
        var stage = new WalletStage(session, dataDirectory);
        stage.OpenFromHome();
        stage.ClickText("Cash-out");
        return (stage, session);
    }

    /// <summary>
    /// Enters the game's run first, because UIManager.Instance has to be the one of this stage's
    /// game. Gives null when the canvas or the page is not there.
    /// </summary>
    static CashRecordView? View(WalletStage stage)
    {
        using var run = stage.Game.Enter();
        return UIManager.Instance.Canvas?.Find("CashRecordView")?.GetComponent<CashRecordView>();
    }

    [Fact]
    public void Each_status_shows_with_its_kind_amount_and_date_newest_first()
    {
        var (stage, session) = OpenHistory();
        using var _ = stage;
        Assert.True(stage.Game.ShowsText("Loading…"));
        // Single also checks that opening the page made exactly one request. The second argument
        // is the error code, null for success.
        session.HistoryRequests.Single()(new CashOutRecords
        {
            Records =
            {
                Record("4", CashOutKinds.Card(2), 10000, CashOutStatus.Pending),
                Record("3", CashOutKinds.Card(0), 1000, CashOutStatus.Approved),
                Record("2", CashOutKinds.Cash, 10, CashOutStatus.Paid),
                Record("1", CashOutKinds.Cash, 10, CashOutStatus.Rejected, "Address not verified"),
            },
        }, null);
        stage.Step(3);
        var rows = View(stage)!.Rows;
        Assert.Equal(4, rows.Count);
        var texts = stage.Game.Renderer.Texts();
        // Texts are listed in drawing order, so a smaller index means an earlier row. The two
        // $10.00 payouts share one text, and the first of them is found.
        int At(string t) => texts.IndexOf(t);
        Assert.True(At("Gift card · 10000 Tokens") < At("Gift card · 1000 Tokens"));
        Assert.True(At("Gift card · 1000 Tokens") < At("Cash payout $10.00"));
        foreach (var t in new[] { "Pending", "Approved", "Paid", "Rejected", "Reason: Address not verified", "2026-12-01 09:30 UTC" })
            Assert.Contains(t, texts);
        // Only the rejected record carries a reason; the other rows must not show an empty reason
        // line.
        Assert.Equal(1, texts.Count(t => t.StartsWith("Reason:", StringComparison.Ordinal)));
        Assert.False(stage.Game.ShowsText("Loading…"));
    }

    [Fact]
    public void No_requests_show_the_empty_state_and_a_failure_the_offline_state()
    {
        var (stage, session) = OpenHistory();
        using (stage)
        {
            session.HistoryRequests.Single()(new CashOutRecords(), null);
            stage.Step(2);
            Assert.True(stage.Game.ShowsText("Your cash-out requests will show here."));
        }
        var (offline, failing) = OpenHistory();
        using (offline)
        {
            // No records and an error code stand for a failed request; the page shows the code,
            // 1000, and keeps no rows.
            failing.HistoryRequests.Single()(null, ResultCodes.NetworkFailure);
            offline.Step(2);
            Assert.True(offline.Game.ShowsText("The history could not be loaded (code 1000)."));
            Assert.Empty(View(offline)!.Rows);
        }
    }

    [Fact]
    public void Without_a_session_the_history_signs_in_first()
    {
        // With no session the page must not ask for the history yet. It waits for the sign-in, and
        // when that fails it shows the same offline text as a failed request.
        var session = new ScriptedSession { HasSession = false };
        using var stage = new WalletStage(session);
        stage.OpenFromHome();
        stage.ClickText("Cash-out");
        Assert.Empty(session.HistoryRequests);
        session.FinishSync(false, ResultCodes.NetworkFailure);
        stage.Step(2);
        Assert.True(stage.Game.ShowsText("The history could not be loaded (code 1000)."));
    }

    [Fact]
    public void A_rejected_gift_card_gives_its_coins_back_once_across_a_restart()
    {
        var dir = GameHost.NewDataDirectory();
        // One rejected card for 5000 Tokens beside a pending cash request, which must change
        // nothing.
        var rejected = new CashOutRecords { Records = { Record("7", CashOutKinds.Card(1), 5000, CashOutStatus.Rejected, "Duplicate"), Record("6", CashOutKinds.Cash, 10, CashOutStatus.Pending) } };
        var (first, session) = OpenHistory(dir);
        using (first)
        {
            first.SetBalances(0.5f, 40);
            session.HistoryRequests.Single()(rejected, null);
            first.Step(2);
            // 40 coins plus the 5000 given back make 5040. The dollars stay at 0.5, since the cash
            // request is only pending.
            Assert.Equal(5040, first.Player.Coin);
            Assert.Equal(0.5f, first.Player.Dollar);
            Assert.Equal("A rejected request was given back to your balance.", first.LastToast);
        }
        // The new session answers with the same rejected record. The balance must stay at 5040 and
        // not reach 10040, so the give-back is remembered in the data directory, while the row and
        // its reason still show.
        var (second, again) = OpenHistory(dir);
        using (second)
        {
            again.HistoryRequests.Single()(rejected, null);
            second.Step(2);
            Assert.Equal(5040, second.Player.Coin);
            Assert.True(second.Game.ShowsText("Reason: Duplicate"));
        }
        Directory.Delete(dir, true);
    }
}

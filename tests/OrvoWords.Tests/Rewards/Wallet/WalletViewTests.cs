/*
 * Drives the wallet screen by clicks, typed addresses and the Escape key, while a ScriptedSession
 * lets each test decide when and how the server replies. A cash-out passes through a fixed order:
 * Submit starts a synchronisation, FinishSync ends it, a Step lets the request go out, and Answer
 * delivers a result code. The tests then compare balances, the last toast, the loading lock and
 * the marker for unconfirmed requests. That marker lives in the player's saved data and decides
 * how a later attempt is treated.
 */
using Orvo.Engine.Input;
using OrvoGame;
using OrvoWords.Protocol;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>The wallet driven through its buttons and fields, on a server session the test answers by hand.</summary>
[CasesSideBySide]
public sealed class WalletViewTests
{
    const string Address = "ann@example.com";

    /// <summary>
    /// Sets the balances before the wallet is opened, so the view starts out from them. The caller
    /// disposes the returned stage, which ends the game it runs.
    /// </summary>
    static WalletStage Open(ScriptedSession session, float dollars, int coins, out PaypalView view, bool live = false)
    {
        var stage = new WalletStage(session, live: live);
        stage.SetBalances(dollars, coins);
        view = stage.OpenFromHome();
        return stage;
    }

    /// <summary>
    /// The rows sit on the edges of two separate limits: $10 for cash and the selected card's price
    /// for gifts. In the second row 5000 coins exactly meet card 1, so the gift field shows
    /// although $9.99 hides the cash fields; in the third, one coin less hides both. The hint
    /// column holds two texts split by a bar, the cash page's first.
    /// </summary>
    public static TheoryData<float, int, int, bool, bool, string> Matrix() => new()
    {
        // dollars, coins, selected card, cash fields shown, gift field shown, hint on the cash page | on the reward page
        { 10f, 0, 0, true, false, "Congratulation! Fill your paypal account and sumbit.|Almost there. Earn 1000 Tokens to exchange Amazon Card." },
        { 9.99f, 5000, 1, false, true, "Almost there. Reach $10 to cash out.|Congratulation! Fill your email to recieve this Amazon Card." },
        { 9.99f, 4999, 1, false, false, "Almost there. Reach $10 to cash out.|Almost there. Earn 5000 Tokens to exchange Amazon Card." },
        { 25f, 10000, 2, true, true, "Congratulation! Fill your paypal account and sumbit.|Congratulation! Fill your email to recieve this Amazon Card." },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void Fields_show_for_what_the_player_can_afford_and_the_hint_follows_the_page(
        float dollars, int coins, int card, bool cashFields, bool giftField, string hints)
    {
        using var stage = Open(new ScriptedSession(), dollars, coins, out var view);
        var p = stage.Parts;
        Assert.Equal(cashFields, p.Card0.Input.gameObject.activeSelf);
        Assert.Equal(cashFields, p.Card0.Ok.gameObject.activeSelf);
        Assert.Equal(cashFields, p.Card1.Input.gameObject.activeSelf);

        stage.ClickText("PayPal");
        // The hint is read only after the card has finished its move; the extra 0.2 s is slack for
        // frame steps.
        stage.Wait(PaypalView.CardMoveSeconds + 0.2f);
        Assert.Equal(hints.Split('|')[0], stage.Toast);
        // The card stays lifted and deaf to presses until its hint has run.
        Assert.False(p.Card0.Card.interactable);
        stage.Wait(PaypalView.CardHintSeconds + PaypalView.CardMoveSeconds + 0.2f);
        Assert.True(p.Card0.Card.interactable);

        stage.ShowRewardPage(card);
        Assert.Equal(1, view.currentPageIndex);
        Assert.Equal("$" + stage.Prices.FaceValues[card], p.CardFaceValue.text);
        Assert.Equal(giftField, p.Card2.Input.gameObject.activeSelf);
        Assert.Equal(giftField, p.Card2.Ok.gameObject.activeSelf);
        // Lets the cash page's toast run its full time, so that the text read next comes from the
        // gift card and not from the earlier press.
        stage.Wait(Orvo.Engine.UI.Toasts.LongDuration);
        stage.ClickText("Amazon gift card");
        stage.Wait(PaypalView.CardMoveSeconds + 0.2f);
        Assert.Equal(hints.Split('|')[1], stage.Toast);
    }

    [Fact]
    public void The_banners_show_the_card_prices_and_the_view_opens_on_cash_with_the_first_card()
    {
        // Zero balances show that the prices and the opening selection do not depend on what the
        // player owns.
        using var stage = Open(new ScriptedSession(), 0, 0, out var view);
        var p = stage.Parts;
        Assert.Equal(new[] { "1000", "5000", "10000" }, p.BannerTexts.Select(t => t.text));
        Assert.Equal(0, view.currentPageIndex);
        Assert.Equal(0, view.currentSelectRewardIndex);
        Assert.Equal("$1", p.CardFaceValue.text);
        Assert.True(p.CashCards.activeSelf);
        Assert.False(p.RewardCards.activeSelf);
    }

    /// <summary>
    /// The 6000 coins would pay for the 5000-coin card, so an untouched coin balance shows that a
    /// cash request spends dollars only: 12.5 - 10 = 2.5.
    /// </summary>
    [Fact]
    public void A_cash_success_takes_the_cash_out_amount_and_no_coins_and_closes_the_fields()
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 12.5f, 6000, out _);
        // The blanks around the address must be gone by the time it is sent, as the comparison
        // with the bare Address below shows.
        stage.Submit(0, "  " + Address + " ");
        // Nothing is sent yet: the request waits for the synchronisation to end, and only then
        // does the loading lock have to be up.
        Assert.Equal(WalletRequest.Phase.Synchronising, stage.Request.State);
        session.FinishSync();
        stage.Step();
        Assert.Equal((CashOutKinds.Cash, Address), (session.Sent.Single().Type, session.Sent.Single().Email));
        Assert.NotNull(stage.View!.LockLoading);

        session.Answer(ResultCodes.CashOutAccepted);
        stage.Step();
        Assert.Null(stage.View!.LockLoading);
        Assert.Equal(2.5f, stage.Player.Dollar);
        Assert.Equal(6000, stage.Player.Coin);
        Assert.Equal("Request recorded on the test server.", stage.LastToast);
        Assert.Equal("2.5", stage.Parts.CashCount.text);
        // With $2.5 left the player is under the $10 limit again, so the button disappears without
        // the wallet being reopened.
        Assert.False(stage.Parts.Card0.Ok.gameObject.activeSelf);
        Assert.Equal(0, stage.Player.UnconfirmedCashOutCount);
    }

    [Fact]
    public void In_live_mode_the_success_toast_promises_the_mail_and_no_test_line_shows()
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 10, 0, out _, live: true);
        Assert.False(stage.Parts.TestModeLine.activeSelf);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        session.Answer(ResultCodes.CashOutAccepted);
        // Read without another step, because the answer is handled within the call that delivers
        // it.
        Assert.Equal("The request has been submitted, please wait for 5 working days to check your mailbox!", stage.LastToast);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Gift_card_k_is_requested_as_card_k_and_a_second_press_cannot_take_coins_below_zero(int card)
    {
        var session = new ScriptedSession();
        int price = new[] { 1000, 5000, 10000 }[card];
        // Ten coins above the price make the outcome the same for each card, for example 5010 -
        // 5000 = 10, and leave too little for a second purchase.
        using var stage = Open(session, 10, price + 10, out _);
        stage.ShowRewardPage(card);
        // The 2 is the input slot of the reward page, not a card number; which gift card is asked
        // for comes from the page selection made just before.
        stage.Submit(2, Address);
        session.FinishSync();
        stage.Step();
        Assert.Equal(CashOutKinds.Card(card), session.Sent.Single().Type);
        session.Answer(ResultCodes.CashOutAccepted);
        stage.Step();
        Assert.Equal(10, stage.Player.Coin);
        Assert.Equal(10f, stage.Player.Dollar);

        // The field closed; a press that still reaches the request is refused before anything is sent.
        Assert.False(stage.Parts.Card2.Ok.gameObject.activeSelf);
        // Calls the request directly because the button is hidden by now. The refusal must come
        // from the request's own balance check, not from the view.
        using (stage.Game.Enter()) Assert.False(WalletRequest.Instance.Submit(CashOutKinds.Card(card), Address));
        Assert.Equal($"Almost there. Earn {price} Tokens to exchange Amazon Card.", stage.LastToast);
        Assert.Single(session.Sent);
        Assert.Equal(10, stage.Player.Coin);
    }

    /// <summary>
    /// The gift field goes by coins alone, so the dollar limit is enforced at the submit. Here
    /// 20000 coins easily cover the 1000-coin card, but $9.99 is one cent short, and the refusal
    /// comes before any synchronisation starts.
    /// </summary>
    [Fact]
    public void The_gift_card_also_needs_the_cash_out_dollars()
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 9.99f, 20000, out _);
        stage.ShowRewardPage(0);
        stage.Submit(2, Address);
        Assert.Equal("Almost there. Reach $10 to cash out.", stage.LastToast);
        Assert.Empty(session.Syncs);
    }

    /// <summary>
    /// Empty text and text that is neither an e-mail address nor a phone number get different
    /// messages. Both are refused before the synchronisation, so the request stays idle and can be
    /// submitted again at once.
    /// </summary>
    [Theory]
    [InlineData("", "Please enter an address first.")]
    [InlineData("ann", "Please enter your PayPal e-mail address or phone number.")]
    public void A_bad_address_is_told_and_nothing_starts(string typed, string message)
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 10, 0, out _);
        stage.Submit(0, typed);
        Assert.Equal(message, stage.LastToast);
        Assert.Empty(session.Syncs);
        Assert.False(stage.Request.IsBusy);
    }

    [Fact]
    public void A_stray_or_repeated_answer_takes_nothing()
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 20, 0, out _);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        // Keeps the first request's own callback, so the test can replay it later, even after a
        // second request has been sent.
        var firstAnswer = session.Sent[0].Answer;
        firstAnswer(ResultCodes.CashOutAccepted);
        Assert.Equal(10f, stage.Player.Dollar);

        // The same answer again, and again while idle: nothing more is taken.
        firstAnswer(ResultCodes.CashOutAccepted);
        stage.Step();
        Assert.Equal(10f, stage.Player.Dollar);
        Assert.False(stage.Request.IsBusy);

        // An old answer arriving while a new request waits does not end the new one.
        stage.Wait(Orvo.Engine.UI.Toasts.LongDuration + 0.5f);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        firstAnswer(ResultCodes.CashOutAccepted);
        // An answer counts only for the request it was made for, so the new one is still waiting
        // and the balance has not moved.
        Assert.Equal(WalletRequest.Phase.Waiting, stage.Request.State);
        Assert.Equal(10f, stage.Player.Dollar);
        session.Answer(ResultCodes.CashOutAccepted);
        // Two accepted requests take $10 each, 20 - 10 - 10 = 0, although three further deliveries
        // of the first answer were not all needed to get there.
        Assert.Equal(0f, stage.Player.Dollar);
    }

    [Fact]
    public void The_back_key_during_the_wait_keeps_the_answer_and_it_is_applied_under_the_quit_dialog()
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 10, 0, out var view);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        // Escape puts the quit dialog over the wallet and deactivates the view while the request
        // is still open, so the answer has to be applied without an active view.
        stage.Game.Host.TapKey(Key.Escape);
        stage.Step(3);
        Assert.True(stage.Game.ShowsText("Are you sure you want to quit the game?"));
        Assert.False(view.gameObject.activeInHierarchy);

        session.Answer(ResultCodes.CashOutAccepted);
        stage.Step();
        Assert.Equal(0f, stage.Player.Dollar);
        Assert.Null(view.LockLoading);
        Assert.False(stage.Request.IsBusy);

        // The second Escape closes the dialog. The view that returns must show the new balance and
        // no leftover lock, although it was inactive when both changed.
        stage.Game.Host.TapKey(Key.Escape);
        stage.Step(3);
        Assert.True(view.gameObject.activeInHierarchy);
        Assert.Null(view.LockLoading);
        Assert.Equal("0", stage.Parts.CashCount.text);
    }

    /// <summary>
    /// The first case fails the synchronisation with the network code; the second synchronises but
    /// the session declines to send. In neither case did a request leave, so no unconfirmed marker
    /// may stay behind and the dollars are untouched.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Could not reach the game server (code 1000). Check your connection and try again.")]
    [InlineData(true, false, "Not signed in to the game server. Please try again in a moment.")]
    public void Without_a_session_the_submit_stops_before_the_lock_and_says_why(bool syncs, bool sends, string message)
    {
        var session = new ScriptedSession { Sends = sends };
        using var stage = Open(session, 10, 0, out var view);
        stage.Submit(0, Address);
        session.FinishSync(syncs, syncs ? ResultCodes.UserDataStored : ResultCodes.NetworkFailure);
        stage.Step();
        Assert.Null(view.LockLoading);
        Assert.False(stage.Request.IsBusy);
        Assert.Equal(message, stage.LastToast);
        Assert.Equal(10f, stage.Player.Dollar);
        Assert.Equal(0, stage.Player.UnconfirmedCashOutCount);
    }

    /// <summary>
    /// Both stages share one data directory, and the first is disposed before the second opens, so
    /// the marker can only reach the second through what was saved.
    /// </summary>
    [Fact]
    public void A_lost_reply_keeps_the_request_marked_across_a_restart_and_already_pending_then_confirms_it_once()
    {
        var dir = GameHost.NewDataDirectory();
        var first = new ScriptedSession();
        using (var stage = new WalletStage(first, dir))
        {
            stage.SetBalances(10, 0);
            stage.OpenFromHome();
            stage.Submit(0, Address);
            first.FinishSync();
            stage.Step();
            // A network failure leaves open whether the server took the request. The dollars
            // therefore stay, and the marker remembers that the outcome is unknown.
            first.Answer(ResultCodes.NetworkFailure);
            stage.Step();
            Assert.Equal("Something went wrong, error code:1000", stage.LastToast);
            Assert.Equal(10f, stage.Player.Dollar);
            Assert.NotNull(stage.Player.UnconfirmedCashOut(CashOutKinds.Cash));
        }

        var second = new ScriptedSession();
        using (var stage = new WalletStage(second, dir))
        {
            Assert.NotNull(stage.Player.UnconfirmedCashOut(CashOutKinds.Cash));
            stage.OpenFromHome();
            stage.Submit(0, Address);
            second.FinishSync();
            stage.Step();
            // The history does not show it (yet): the request goes out again.
            second.HistoryRequests.Single()(new OrvoWords.Protocol.Messages.CashOutRecords(), null);
            stage.Step();
            // With the marker set, this code means the earlier request did arrive, so it is
            // treated as a success: the $10 is taken once and the marker is cleared.
            second.Answer(ResultCodes.CashOutAlreadyPending);
            stage.Step();
            Assert.Equal(0f, stage.Player.Dollar);
            Assert.Null(stage.Player.UnconfirmedCashOut(CashOutKinds.Cash));
            Assert.Equal("Request recorded on the test server.", stage.LastToast);
        }
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The counterpart of the lost reply: no marker existed before this submit, so the same code
    /// confirms nothing the player is owed a deduction for. The balance stays at $10, and the
    /// marker of the present request is dropped.
    /// </summary>
    [Fact]
    public void Already_pending_without_an_earlier_unanswered_request_only_tells_the_player()
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 10, 0, out _);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        session.Answer(ResultCodes.CashOutAlreadyPending);
        Assert.Equal("A request is already being processed.", stage.LastToast);
        Assert.Equal(10f, stage.Player.Dollar);
        Assert.Equal(0, stage.Player.UnconfirmedCashOutCount);
    }

    /// <summary>
    /// The first four codes are clear refusals, so the request is forgotten. An HTTP error or an
    /// unreadable reply does not tell whether the server stored it, so the marker must survive for
    /// the next attempt to settle. The dollars stay in all six cases, since only a confirmed
    /// request is paid for.
    /// </summary>
    [Theory]
    [InlineData(ResultCodes.CashOutRefused, false)]
    [InlineData(ResultCodes.InvalidRequest, false)]
    [InlineData(ResultCodes.TooManyRequests, false)]
    [InlineData(ResultCodes.SessionInvalid, false)]
    [InlineData(ResultCodes.HttpError, true)]
    [InlineData(ResultCodes.UnreadableReply, true)]
    public void A_refusal_forgets_the_request_and_a_doubtful_answer_keeps_it(string code, bool kept)
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 10, 0, out var view);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        session.Answer(code);
        stage.Step();
        Assert.Equal("Something went wrong, error code:" + code, stage.LastToast);
        Assert.Equal(10f, stage.Player.Dollar);
        Assert.Null(view.LockLoading);
        Assert.Equal(kept, stage.Player.UnconfirmedCashOut(CashOutKinds.Cash) != null);
    }

    [Theory]
    [InlineData(2, "WorldMap")]
    [InlineData(3, "SelectLevel")]
    public void The_header_s_dollar_balance_opens_the_wallet_and_a_second_opener_adds_none(int scene, string name)
    {
        using var stage = new WalletStage(new ScriptedSession());
        using (stage.Game.Enter()) Orvo.Engine.Scenes.SceneManager.LoadScene(scene);
        Assert.True(stage.Game.RunUntilScene(name));
        using (stage.Game.Enter())
        {
            var pill = (Orvo.Engine.Core.RectTransform)ScreenHeader.Find(SceneTreeNames.Header.DollarsPath)!;
            Assert.True(pill.gameObject.activeInHierarchy);
            stage.Game.Host.Click(GameHost.ScreenCentre(pill));
        }
        stage.Step(3);
        Assert.NotNull(stage.View);
        stage.ClickText("Cash-out");
        using (stage.Game.Enter())
        {
            // Two contexts are stacked here: the wallet and, above it, the cash-out history opened
            // by the click.
            Assert.Equal(2, ContextManager.Instance.Count);
            // The wallet lies under the history: opening it again from elsewhere stacks nothing.
            PaypalClick.Open();
            Assert.Equal(2, ContextManager.Instance.Count);
            Assert.IsType<CashRecordViewContext>(ContextManager.Instance.Peek());
        }
    }

    /// <summary>
    /// A lost reply is followed by a second submit, which must look in the server's history before
    /// sending. A pending or paid record stands for the first request; a rejected one frees the way
    /// for a retry. Both paths end at 20 - 10 = $10, but with one request sent in the first case
    /// and two in the second.
    /// </summary>
    [Theory]
    [InlineData("pending", true)]
    [InlineData("paid", true)]
    [InlineData("rejected", false)]
    public void An_unanswered_request_found_in_the_history_is_settled_before_anything_is_sent_again(string status, bool held)
    {
        var session = new ScriptedSession();
        using var stage = Open(session, 20, 0, out _);
        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        session.Answer(ResultCodes.NetworkFailure);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The marker carries the sending time in Unix seconds; the range leaves a minute for a
        // slow run and a second at the upper end.
        Assert.InRange(stage.Player.UnconfirmedCashOut(CashOutKinds.Cash)!.SentUnixSeconds, now - 60, now + 1);
        stage.Wait(Orvo.Engine.UI.Toasts.LongDuration + 0.5f);

        stage.Submit(0, Address);
        session.FinishSync();
        stage.Step();
        var record = new OrvoWords.Protocol.Messages.CashOutRecord { Id = "9", Type = CashOutKinds.Cash, Amount = 10, Status = status, Created = DateTime.UtcNow };
        // Single also proves that the first submit, made without a marker, asked for no history.
        session.HistoryRequests.Single()(new OrvoWords.Protocol.Messages.CashOutRecords { Records = { record } }, null);
        stage.Step();
        if (held)
        {
            // The server holds the first request: its price is taken once and nothing more is sent.
            Assert.Equal(10f, stage.Player.Dollar);
            Assert.Single(session.Sent);
            Assert.False(stage.Request.IsBusy);
            Assert.Equal("Request recorded on the test server.", stage.LastToast);
        }
        else
        {
            // It was rejected without having been paid for: nothing to give back, and the retry goes out.
            Assert.Equal(20f, stage.Player.Dollar);
            // The rejected record is noted as dealt with under its id, although no dollars were
            // returned, because none had been taken for it.
            Assert.True(stage.Player.WasCashOutReturned("9"));
            Assert.Equal(2, session.Sent.Count);
            session.Answer(ResultCodes.CashOutAccepted);
            Assert.Equal(10f, stage.Player.Dollar);
        }
        Assert.Equal(0, stage.Player.UnconfirmedCashOutCount);
    }
}

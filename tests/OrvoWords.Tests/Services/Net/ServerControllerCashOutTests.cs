/*
 * Drives the session controller's cash-out calls from a headless game against scripted replies,
 * checking both what the callbacks hear and what was sent. Most tests begin with Synced, which
 * signs in and leaves a session; the others start without one, to see how a call behaves then or
 * to let SynchroBeforeCashOut do the signing in. Callbacks collect into lists, and frames run
 * until the expected answer is there. Settle then gives a wrong second answer the chance to show
 * up.
 */
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using static OrvoWords.Tests.Services.Net.ScriptedListener;

namespace OrvoWords.Tests.Services.Net;

/// <summary>Cash-out requests, the history and the sync before a cash-out: each caller hears only the reply to its own request.</summary>
[CasesSideBySide]
public sealed class ServerControllerCashOutTests
{
    const string History = "{\"name\":\"CashOutRecords\",\"Records\":[{\"Id\":\"7\",\"Type\":0,\"Amount\":10.0,\"Status\":\"pending\",\"Created\":\"2026-01-31T09:05:00Z\",\"Decided\":null,\"Reason\":null}]}";

    /// <summary>A game synced against a listener: the upload is answered by <paramref name="upload"/>, every other job request by <paramref name="job"/>.</summary>
    static NetStage Synced(Func<Received, Reply> job, Func<Received, Reply>? upload = null)
    {
        // Uploads are split off from the other job requests because the sync itself sends one,
        // which would otherwise get the reply meant for the cash-out under test.
        var stage = new NetStage(NetStage.SignInThen(NetStage.UserDataJson("U-7", 0),
            r => NetStage.IsUpload(r) ? (upload ?? (_ => Code(ResultCodes.UserDataStored)))(r) : job(r)));
        bool synced = false;
        stage.Session.SynchroUserData(() => synced = true);
        // The callback runs once the sign-in is handled, so the stage can be returned while its
        // upload is still unanswered.
        stage.RunUntil(() => synced);
        return stage;
    }

    /// <summary>
    /// The false return is the only signal here: the callback stays silent, so a caller has to
    /// check the result. The history request differs and reports the missing session through its
    /// callback.
    /// </summary>
    [Fact]
    public void Without_a_session_nothing_is_sent_and_the_answer_never_runs()
    {
        using var stage = new NetStage();
        int answers = 0;

        Assert.False(stage.Session.HasSession);
        Assert.False(stage.Session.SendCashOutMsg(0, "ana@example.org", _ => answers++));
        stage.Game.Host.StepFrames(10);

        Assert.Equal(0, answers);
        Assert.Empty(stage.Listener.Requests);
    }

    [Fact]
    public void The_cash_out_request_carries_the_profile_and_its_answer_is_only_the_reply_to_it()
    {
        // Keeps the sync's upload in flight while the cash-out is sent and answered, so two
        // replies with result codes are outstanding together.
        var releaseUpload = new TaskCompletionSource();
        using var stage = Synced(_ => Code(ResultCodes.CashOutAccepted),
            _ => new Reply { Body = "{\"name\":\"ResultCode\",\"Code\":\"1008\"}", HeldUntil = releaseUpload.Task });
        // Changed after the sync, so the 6 found in the request shows that the count is read when
        // the cash-out is sent.
        stage.Profile.AdsCount = 6;
        var broadcast = new List<string?>();
        stage.Net.AddHandler(typeof(OrvoWords.Protocol.Messages.ResultCode), d => broadcast.Add(((OrvoWords.Protocol.Messages.ResultCode)d).Code));
        var answers = new List<string>();

        Assert.True(stage.Session.HasSession);
        Assert.True(stage.Session.SendCashOutMsg(2, " Ana@Example.org ", answers.Add));
        Assert.Empty(answers);
        stage.RunUntil(() => answers.Count > 0);
        // Released only after the cash-out was answered, which fixes the order of the broadcast:
        // the general handler hears both codes, the cash-out callback just its own.
        releaseUpload.SetResult();
        stage.Settle();

        Assert.Equal(new[] { ResultCodes.CashOutAccepted }, answers);
        Assert.Equal(new[] { ResultCodes.CashOutAccepted, ResultCodes.UserDataStored }, broadcast);
        var sent = MessageReader.ReadCashOutData(stage.Listener.Requests.Single(r => r.Text.Contains("CashOutData")).Body);
        // The address goes out as typed, with its spaces and capitals; the client does not
        // normalise it.
        Assert.Equal(("U-7", 2, " Ana@Example.org ", 6, "studio.orvo.words"), (sent.UserId, sent.CashOutType, sent.Email, sent.AdsCount, sent.GameId));
    }

    /// <summary>
    /// The first row is a proper code and passes through unchanged. The other three are a readable
    /// message of the wrong kind, a code that is null and an unknown message name, and all end as
    /// UnreadableReply.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"ResultCode\",\"Code\":\"1007\"}", ResultCodes.CashOutAlreadyPending)]
    [InlineData("{\"name\":\"UserData\",\"UserId\":\"U-7\",\"Version\":0}", ResultCodes.UnreadableReply)]
    [InlineData("{\"name\":\"ResultCode\",\"Code\":null}", ResultCodes.UnreadableReply)]
    [InlineData("{\"name\":\"Elsewhere\"}", ResultCodes.UnreadableReply)]
    public void A_cash_out_answered_with_anything_but_a_code_hears_1009_exactly_once(string reply, string code)
    {
        using var stage = Synced(_ => Json(reply));
        var answers = new List<string>();

        stage.Session.SendCashOutMsg(0, "ana@example.org", answers.Add);
        stage.RunUntil(() => answers.Count > 0);
        stage.Settle();

        Assert.Equal(new[] { code }, answers);
    }

    [Fact]
    public void The_history_comes_back_as_records_or_as_a_code()
    {
        // The script reads this captured flag on each request, so flipping it after the first
        // answer turns the second one into a refusal.
        bool expired = false;
        using var stage = Synced(_ => expired ? Code(ResultCodes.SessionInvalid) : Json(History));
        var got = new List<(OrvoWords.Protocol.Messages.CashOutRecords? Records, string? Code)>();

        stage.Session.RequestCashOutRecords((r, c) => got.Add((r, c)));
        stage.RunUntil(() => got.Count == 1);
        expired = true;
        stage.Session.RequestCashOutRecords((r, c) => got.Add((r, c)));
        stage.RunUntil(() => got.Count == 2);

        var record = Assert.Single(got[0].Records!.Records);
        Assert.Equal(("7", 10.0, "pending", (DateTime?)null), (record.Id, record.Amount, record.Status, record.Decided));
        Assert.Null(got[0].Code);
        // Records and code exclude each other: the first answer has records and a null code, the
        // second the reverse.
        Assert.Equal((null, ResultCodes.SessionInvalid), (got[1].Records, got[1].Code));
        Assert.Contains("{\"name\":\"CashOutRecordsRequest\",\"UserId\":\"U-7\"}", stage.Listener.Requests.Select(r => r.Text));
    }

    [Fact]
    public void The_history_without_a_session_is_1010_on_the_next_frame()
    {
        using var stage = new NetStage();
        var got = new List<string?>();

        stage.Session.RequestCashOutRecords((_, c) => got.Add(c));
        // The callback must not run inside the call itself; it is due when the next frame is
        // stepped.
        Assert.Empty(got);
        stage.Game.Host.Step();

        Assert.Equal(new[] { ResultCodes.NoSession }, got);
        Assert.Empty(stage.Listener.Requests);
    }

    [Theory]
    [InlineData("stored", true, ResultCodes.UserDataStored)]
    [InlineData("refused upload", false, ResultCodes.UploadRefused)]
    [InlineData("refused sign-in", false, ResultCodes.AuthRefused)]
    [InlineData("unreachable", false, ResultCodes.NetworkFailure)]
    [InlineData("adopted", true, ResultCodes.UserDataStored)]
    public void The_sync_before_a_cash_out_waits_for_the_server_to_hold_a_fresh_copy(string path, bool ok, string code)
    {
        // The order of the arms matters. The first two answer by case alone, whatever the request;
        // the guarded arm then takes the sign-in for the rest, so "refused upload" and the default
        // see only what follows it.
        using var stage = new NetStage(r => path switch
        {
            "refused sign-in" => Code(ResultCodes.AuthRefused),
            "adopted" => Json(NetStage.UserDataJson("U-1", 9, ServerCopyText.Valid()), NetStage.SessionToken),
            _ when r.Path == NetManager.AuthPath => Json(NetStage.UserDataJson("U-7", 0), NetStage.SessionToken),
            "refused upload" => Code(ResultCodes.UploadRefused),
            _ => Code(ResultCodes.UserDataStored),
        });
        // Replaces the listener's address before the sync starts, so this case ends in a network
        // failure and the script is never asked.
        if (path == "unreachable") stage.Net.SetBaseUrl(ScriptedListener.RefusingUrl());
        var done = new List<(bool, string)>();

        stage.Session.SynchroBeforeCashOut((o, c) => done.Add((o, c)));
        Assert.Empty(done);
        stage.RunUntil(() => done.Count > 0);
        stage.Settle();

        Assert.Equal(new[] { (ok, code) }, done);
        // An adopted copy needs no upload, as the server already holds it, yet the caller hears
        // the same success code as after a stored one.
        Assert.Equal(path is "stored" or "refused upload", stage.Listener.Requests.Any(NetStage.IsUpload));
        // The wallet tells the player; a stored upload is not announced over it.
        Assert.Equal(path == "adopted" ? LTLocalization.GetText(LocalizationKeys.SyncRestored) : null, Orvo.Engine.UI.Toasts.Current);
    }
}

/*
 * Exercises the client's networking from request to reply. A NetStage pairs a running game with a
 * loopback listener whose replies are scripted by a function of the received request. Tests sign
 * in if they need a session, add handlers by message type, send a message and run frames until it
 * is done. A reply goes first to the handlers of its type and then to the request's own callback,
 * and faults arrive by the same route as ResultCode messages with local codes. What went over the
 * wire is read back from the listener's request list.
 */
using Orvo.Engine.Diagnostics;
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;
using OrvoWords.Tests.Core;
using static OrvoWords.Tests.Services.Net.ScriptedListener;

namespace OrvoWords.Tests.Services.Net;

/// <summary>The client's dispatch table against a scripted loopback listener, driven through the running game's NetManager.</summary>
[CasesSideBySide]
public sealed class NetManagerTests
{
    /// <summary>
    /// A well-formed acceptance. Code is a JSON string here, and the same value as a bare number
    /// counts as unreadable.
    /// </summary>
    const string Accepted = "{\"name\":\"ResultCode\",\"Code\":\"1005\"}";

    /// <summary>
    /// Answers the sign-in with user data and leaves later requests to the given job function. The
    /// sign-in is done before the stage is returned, so callers already hold a session token, and
    /// handlers they add do not hear the sign-in reply. The caller disposes the stage.
    /// </summary>
    static NetStage SignedIn(Func<Received, Reply> job)
    {
        var stage = new NetStage(NetStage.SignInThen(NetStage.UserDataJson(), job));
        stage.SignIn();
        return stage;
    }

    /// <summary>
    /// Gives null for a missing message or one of another type, so an unexpected reply fails a
    /// comparison instead of throwing a cast error.
    /// </summary>
    static string? CodeOf(object? message) => (message as ResultCode)?.Code;

    [Fact]
    public void A_result_code_reaches_every_handler_in_the_order_they_were_added_then_the_request_s_own_answer()
    {
        using var stage = SignedIn(_ => Json(Accepted));
        var calls = new List<string>();
        stage.Net.AddHandler(typeof(ResultCode), d => calls.Add("first " + CodeOf(d)));
        stage.Net.AddHandler(typeof(ResultCode), d => calls.Add("second " + CodeOf(d)));

        // The callback writes to the same list as the handlers, which is what makes their relative
        // order visible.
        var request = stage.Net.SendMessage(new CashOutData(), reply => calls.Add("answer " + CodeOf(reply)));
        stage.RunUntil(() => request.IsDone);

        Assert.Equal(new[] { "first 1005", "second 1005", "answer 1005" }, calls);
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, an object without a name, a
    /// Code or name of the wrong JSON type, valid JSON that is not an object, and a success status
    /// with no body. None may throw or leave the request pending.
    /// </summary>
    [Theory]
    [InlineData(200, "this is not JSON")]
    [InlineData(200, "{\"Code\":\"1005\"}")]
    [InlineData(200, "{\"name\":\"ResultCode\",\"Code\":1005}")]
    [InlineData(200, "{\"name\":7}")]
    [InlineData(200, "null")]
    [InlineData(200, "[\"ResultCode\"]")]
    [InlineData(204, "")]
    public void An_unreadable_reply_becomes_1009_for_the_handlers_and_the_request(int status, string body)
    {
        using var stage = SignedIn(_ => new Reply { Status = status, Body = body });
        var heard = new List<string?>();
        stage.Net.AddHandler(typeof(ResultCode), d => heard.Add(CodeOf(d)));

        var request = stage.Net.SendMessage(new CashOutData());
        stage.RunUntil(() => request.IsDone);

        Assert.Equal(new[] { ResultCodes.UnreadableReply }, heard);
        Assert.Equal(ResultCodes.UnreadableReply, CodeOf(request.Reply));
    }

    [Fact]
    public void An_unknown_name_and_an_unhandled_request_code_reach_no_handler()
    {
        // The reply is chosen by the text of the request, so the UserId values "first" and
        // "second" serve only as markers and the order of arrival does not matter.
        using var stage = SignedIn(r => Json(r.Text.Contains("\"first\"")
            ? "{\"name\":\"Surprise\",\"Code\":\"1005\"}"
            : "{\"name\":\"RequestCode\",\"UserId\":\"U-1\",\"Code\":\"42\"}"));
        var heard = new List<object>();
        stage.Net.AddHandler(typeof(ResultCode), heard.Add);
        stage.Net.AddHandler(typeof(UserData), heard.Add);

        var unknown = stage.Net.SendMessage(new CashOutRecordsRequest { UserId = "first" });
        var requestCode = stage.Net.SendMessage(new CashOutRecordsRequest { UserId = "second" });
        stage.RunUntil(() => unknown.IsDone && requestCode.IsDone);

        Assert.Empty(heard);
        // The caller waiting on the unknown reply still hears that nothing usable came.
        Assert.Equal(ResultCodes.UnreadableReply, CodeOf(unknown.Reply));
        // Although no handler hears it, a RequestCode reply is still parsed and handed to its own
        // request with its fields intact.
        var read = Assert.IsType<RequestCode>(requestCode.Reply);
        Assert.Equal(("U-1", "42"), (read.UserId, read.Code));
    }

    [Fact]
    public void The_sign_in_is_signed_and_the_session_token_follows_the_Token_reply_header()
    {
        // The script sends a token at sign-in, an empty one for the "keep" request and a new one
        // for the rest. An empty header must leave the current token in place.
        using var stage = new NetStage(r => r.Path == NetManager.AuthPath
            ? Json(NetStage.UserDataJson(), "first-token")
            : r.Text.Contains("\"keep\"") ? Json(Accepted, token: "") : Json(Accepted, token: "second-token"));
        stage.SignIn();
        Assert.Equal("first-token", stage.Net.Token);

        var keep = stage.Net.SendMessage(new CashOutRecordsRequest { UserId = "keep" });
        stage.RunUntil(() => keep.IsDone);
        Assert.Equal("first-token", stage.Net.Token);

        var replace = stage.Net.SendMessage(new CashOutRecordsRequest { UserId = "replace" });
        stage.RunUntil(() => replace.IsDone);
        Assert.Equal("second-token", stage.Net.Token);

        // A token received in a reply can only be seen on the wire in a later request, so this
        // extra one is needed to show "second-token" being sent.
        var last = stage.Net.SendMessage(new CashOutRecordsRequest { UserId = "after" });
        stage.RunUntil(() => last.IsDone);

        var sent = stage.Listener.Requests;
        Assert.Equal(new[] { NetManager.AuthPath, NetManager.JobPath, NetManager.JobPath, NetManager.JobPath }, sent.Select(r => r.Path));
        Assert.All(sent, r => Assert.Equal("application/json;charset=utf-8", r.Header("Content-Type")));
        // The Token header has two uses: at sign-in it carries a signature computed from the key
        // and the exact body text, afterwards the session token.
        Assert.Equal(AuthSignature.Compute(stage.Net.key, sent[0].Text), sent[0].Header("Token"));
        // Each job request carries the token held when it was sent. The "replace" request
        // therefore still goes out with "first-token", and only the one after it uses the new
        // value.
        Assert.Equal(new[] { "first-token", "first-token", "second-token" }, sent.Skip(1).Select(r => r.Header("Token")));
    }

    [Fact]
    public void A_second_sign_in_signs_its_own_body_never_with_the_session_token()
    {
        using var stage = new NetStage(_ => Json(NetStage.UserDataJson(), "a-session"));
        stage.SignIn();
        var again = stage.Net.Auth("fb-2");
        stage.RunUntil(() => again.IsDone);

        // Index 0 is the sign-in made by SignIn, so index 1 is the repeated one. Its body holds
        // another FacebookId, hence a different signature.
        var second = stage.Listener.Requests[1];
        Assert.Contains("\"FacebookId\":\"fb-2\"", second.Text);
        Assert.Equal(AuthSignature.Compute(stage.Net.key, second.Text), second.Header("Token"));
        Assert.NotEqual(stage.Listener.Requests[0].Header("Token"), second.Header("Token"));
    }

    [Theory]
    [InlineData("refused", ResultCodes.NetworkFailure)]
    [InlineData("500", ResultCodes.HttpError)]
    [InlineData("held", ResultCodes.NetworkFailure)]
    public void Transport_faults_become_local_codes_and_keep_the_session(string fault, string code)
    {
        // Keeps the "held" reply back until the test completes it, so the client's timeout is the
        // only thing that can end that request.
        var release = new TaskCompletionSource();
        // The 500 reply has a body that would read as an acceptance, so the test also shows that
        // the status outranks the body.
        using var stage = SignedIn(_ => fault == "held"
            ? new Reply { Body = Accepted, HeldUntil = release.Task }
            : new Reply { Status = 500, Body = "{\"name\":\"ResultCode\",\"Code\":\"1005\"}" });
        // The address is changed only after signing in, since the request needs a session to get
        // as far as the connection.
        if (fault == "refused") stage.Net.SetBaseUrl(ScriptedListener.RefusingUrl());
        stage.Net.TimeoutSeconds = 0.5;
        var heard = new List<string?>();
        stage.Net.AddHandler(typeof(ResultCode), d => heard.Add(CodeOf(d)));

        var request = stage.Net.SendMessage(new CashOutData());
        stage.RunUntil(() => request.IsDone);
        // Lets the listener finish a held reply before the stage is disposed. In the other cases
        // nothing waits on it.
        release.SetResult();

        Assert.Equal(new[] { code }, heard);
        Assert.Equal(code, CodeOf(request.Reply));
        Assert.Equal(NetStage.SessionToken, stage.Net.Token);
    }

    [Fact]
    public void A_job_request_without_a_session_is_not_sent_and_ends_as_1010_on_the_next_frame()
    {
        using var stage = new NetStage();
        var heard = new List<string?>();
        stage.Net.AddHandler(typeof(ResultCode), d => heard.Add(CodeOf(d)));
        string? answered = null;

        var request = stage.Net.SendMessage(new CashOutData(), reply => answered = CodeOf(reply));
        // The failure is known at once but must not be reported from inside SendMessage, so that
        // callers see the same order of events as with a real reply.
        Assert.Null(answered);
        stage.Game.Host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(ResultCodes.NoSession, answered);
        Assert.Equal(new[] { ResultCodes.NoSession }, heard);
        Assert.Empty(stage.Listener.Requests);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("http://play.example.org")]
    [InlineData("ftp://127.0.0.1:21")]
    public void An_unusable_base_address_ends_every_request_as_1000_on_the_next_frame_with_one_warning(string baseUrl)
    {
        // Declared before the stage and so disposed after it, which keeps the recorder listening
        // for the stage's whole life.
        using var log = new LogRecorder();
        using var stage = new NetStage();
        stage.Net.SetBaseUrl(baseUrl);
        string? first = null, second = null;

        stage.Net.Auth("", r => first = CodeOf(r));
        stage.Net.Auth("", r => second = CodeOf(r));
        Assert.Null(first);
        stage.Game.Host.Step();

        Assert.Equal((ResultCodes.NetworkFailure, ResultCodes.NetworkFailure), (first, second));
        // Two requests fail but only one warning is logged, so a bad address does not fill the
        // log.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("address is not usable"));
        Assert.Empty(stage.Listener.Requests);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_success()
    {
        using var log = new LogRecorder();
        using var stage = SignedIn(_ => Json(Accepted));
        var heard = new List<string?>();
        // The throwing handler is added first, so the second hears the reply only if dispatch
        // carries on past the exception.
        stage.Net.AddHandler(typeof(ResultCode), _ => throw new InvalidOperationException("broken listener"));
        stage.Net.AddHandler(typeof(ResultCode), d => heard.Add(CodeOf(d)));

        var request = stage.Net.SendMessage(new CashOutData());
        stage.RunUntil(() => request.IsDone);

        Assert.Equal(new[] { ResultCodes.CashOutAccepted }, heard);
        Assert.Equal(ResultCodes.CashOutAccepted, CodeOf(request.Reply));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("broken listener"));
    }

    [Fact]
    public void Requests_finishing_in_reverse_order_each_get_their_own_reply()
    {
        // Holds back the reply to the first request until the second is done, which forces the
        // replies into reverse order.
        var releaseFirst = new TaskCompletionSource();
        using var stage = SignedIn(r => r.Text.Contains("\"first\"")
            ? new Reply { Body = "{\"name\":\"ResultCode\",\"Code\":\"1006\"}", HeldUntil = releaseFirst.Task }
            : Json(Accepted));
        var order = new List<string>();
        var replying = new List<int>();
        // Replying names the request whose reply is being dispatched, which lets a handler shared
        // by a type tell requests apart. It is null again once dispatch is over, as checked at the
        // end.
        stage.Net.AddHandler(typeof(ResultCode), _ => replying.Add(stage.Net.Replying!.Id));

        var first = stage.Net.SendMessage(new CashOutData { Email = "first" }, r => order.Add("first " + CodeOf(r)));
        var second = stage.Net.SendMessage(new CashOutData { Email = "second" }, r => order.Add("second " + CodeOf(r)));
        stage.RunUntil(() => second.IsDone);
        Assert.False(first.IsDone);
        releaseFirst.SetResult();
        stage.RunUntil(() => first.IsDone);

        Assert.Equal(new[] { "second 1005", "first 1006" }, order);
        Assert.Equal(new[] { second.Id, first.Id }, replying);
        Assert.Null(stage.Net.Replying);
    }

    [Fact]
    public void Removing_a_handler_takes_its_last_occurrence_and_an_empty_type_loses_its_entry()
    {
        using var stage = SignedIn(_ => Json(Accepted));
        int calls = 0;
        ServerToClientHandler counted = _ => calls++;
        ServerToClientHandler never = _ => { };
        var resultCode = typeof(ResultCode);
        // The running game may have handlers of its own for this type, so the count is compared
        // with this baseline and not with zero.
        int before = stage.Net.HandlerCount(resultCode);

        stage.Net.AddHandler(resultCode, counted);
        stage.Net.AddHandler(resultCode, counted);
        // Neither this removal nor the next finds a match: one delegate was never added, the other
        // is not registered under that type. Both must do nothing. The third removes one of the
        // two registrations, leaving one call per reply and a count of before + 1.
        stage.Net.RemoveHandler(resultCode, never);
        stage.Net.RemoveHandler(typeof(CashOutRecords), counted);
        stage.Net.RemoveHandler(resultCode, counted);
        var request = stage.Net.SendMessage(new CashOutData());
        stage.RunUntil(() => request.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal(before + 1, stage.Net.HandlerCount(resultCode));

        // Adding and removing the only handler must bring the type back to zero, and asking for
        // its count afterwards must still work.
        stage.Net.AddHandler(typeof(CashOutRecords), counted);
        stage.Net.RemoveHandler(typeof(CashOutRecords), counted);
        Assert.Equal(0, stage.Net.HandlerCount(typeof(CashOutRecords)));
    }
}

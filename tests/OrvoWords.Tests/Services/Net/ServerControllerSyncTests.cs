/*
 * Tests what a sync does with the sign-in reply: upload the local data, adopt the server's copy,
 * take just the user id, or fail. StageAnswering scripts the replies, and Sync sets the local
 * version, starts the sync and runs frames until its callback has fired and nothing is in flight.
 * The tests then compare the profile, the recorded requests and the current toast. Versions are
 * the thread through them: a save raises the local version by one, so expected numbers depend on
 * how many saves happen before the comparison and after it. Profile values must therefore be set
 * before Sync is called.
 */
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using static OrvoWords.Tests.Services.Net.ScriptedListener;

namespace OrvoWords.Tests.Services.Net;

/// <summary>The player-started sync against a scripted server: upload or adopt by version, the copy checked whole, the player told.</summary>
[CasesSideBySide]
public sealed class ServerControllerSyncTests
{
    /// <summary>
    /// Counts both callbacks separately, so a test can tell a missing call from a repeated one and
    /// from both firing.
    /// </summary>
    sealed class Outcome
    {
        public int Succeeded;
        public List<string> Failed = new();
    }

    static NetStage StageAnswering(string signIn, Func<Received, Reply>? job = null) =>
        new(NetStage.SignInThen(signIn, job ?? (_ => Code(ResultCodes.UserDataStored))));

    /// <summary>Starts a sync with the local version at <paramref name="localVersion"/> and runs until its sign-in is handled.</summary>
    static Outcome Sync(NetStage stage, int localVersion = 5)
    {
        // Asking for 5 assigns 4, and the save brings it to 5.
        stage.Profile.Version = localVersion - 1; // the setter's own save adds one
        // At the limit the value is assigned once more, so a save also happens with the counter
        // already full; the check below fails if it wraps round.
        if (localVersion == int.MaxValue) stage.Profile.Version = int.MaxValue;
        Assert.Equal(localVersion, stage.Profile.Version);
        var outcome = new Outcome();
        stage.Session.SynchroUserData(() => outcome.Succeeded++, code => outcome.Failed.Add(code));
        stage.RunUntil(() => outcome.Succeeded + outcome.Failed.Count > 0);
        // The callback can fire while the upload is still on its way, so requests and toasts are
        // complete only after this.
        stage.Settle();
        return outcome;
    }

    /// <summary>
    /// Storing the new id U-9 is a save, taking the local version from 5 to 6 before it is
    /// compared. Server version 6 therefore ties and leads to an upload; compared before that save,
    /// 6 against 5 would have looked newer.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(0, 6)]
    public void A_server_version_not_above_the_local_one_after_its_id_save_gets_an_upload(int serverVersion, int uploadedVersion)
    {
        using var stage = StageAnswering(NetStage.UserDataJson("U-9", serverVersion));
        var outcome = Sync(stage);

        Assert.Equal((1, 0), (outcome.Succeeded, outcome.Failed.Count));
        var upload = Assert.Single(stage.Listener.Requests, NetStage.IsUpload);
        var sent = MessageReader.ReadUserData(upload.Body);
        Assert.Equal((uploadedVersion, "U-9"), (sent.Version, sent.UserId));
        Assert.Equal((uploadedVersion, "U-9"), (stage.Profile.Version, stage.Profile.UserId));
        Assert.Equal(LTLocalization.GetText(LocalizationKeys.SyncStored), Toasts.Current);
    }

    /// <summary>
    /// With the counter full, saving the id cannot raise it. The version must stay at the limit,
    /// since wrapping to a negative number would make the server's 5 look newer and block the
    /// upload.
    /// </summary>
    [Fact]
    public void The_save_counter_stops_at_its_largest_value_and_still_uploads()
    {
        using var stage = StageAnswering(NetStage.UserDataJson("U-9", 5));
        var outcome = Sync(stage, localVersion: int.MaxValue);

        Assert.Equal(1, outcome.Succeeded);
        Assert.Equal(int.MaxValue, stage.Profile.Version);
        Assert.Equal(int.MaxValue, MessageReader.ReadUserData(Assert.Single(stage.Listener.Requests, NetStage.IsUpload).Body).Version);
    }

    /// <summary>
    /// The server's 9 is above the local version, so the copy replaces the local data, and the save
    /// that follows makes it 10. A later sync against the same server version would then find the
    /// local side ahead.
    /// </summary>
    [Fact]
    public void A_newer_valid_copy_is_adopted_whole_with_the_server_s_balances_and_the_version_one_above_the_copy()
    {
        using var stage = StageAnswering(NetStage.UserDataJson("U-1", 9, ServerCopyText.Valid(firstStage: 0), coin: 280, dollar: "2.5"));
        var stage0 = GameData.Instance.stageDataList[0];
        // Gives the stage a value that differs from the copy's 0, so the check further down proves
        // that it was overwritten.
        stage0.DollarRewardGet = 1;
        // Stage 5 serves as the contrast: its value has to survive the adoption.
        int untouchedStage = GameData.Instance.stageDataList[5].DollarRewardGet;
        var coins = new List<int>();
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, d => coins.Add(((ValueChangedArgs<int>)d!).endValue));

        var outcome = Sync(stage);

        Assert.Equal((1, 0), (outcome.Succeeded, outcome.Failed.Count));
        Assert.DoesNotContain(stage.Listener.Requests, NetStage.IsUpload);
        var p = stage.Profile;
        Assert.Equal(10, p.Version);
        Assert.Equal(("U-1", "Ana", 3, 4), (p.UserId, p.FacebookName, p.BootTimes, p.AdsCount));
        // The reply's balance (its copy less what the server paid out since), not the copy's 300.
        Assert.Equal((280, 2.5f, 40, 2), (p.Coin, p.Dollar, p.NoticePoint, p.DollarGetLevel));
        Assert.Equal(0, stage0.DollarRewardGet);
        Assert.Equal(untouchedStage, GameData.Instance.stageDataList[5].DollarRewardGet);
        // One event with the final balance: listeners never see the copy's 300 on the way to 280.
        Assert.Equal(new[] { 280 }, coins);
        Assert.Equal(LTLocalization.GetText(LocalizationKeys.SyncRestored), Toasts.Current);
        // What was written is what a restart reads back.
        Assert.Contains("\"version\":10", File.ReadAllText(p.jsonFilePath!));
    }

    /// <summary>
    /// Version 9 is newer, but with no game data there is nothing to adopt. The coins stay at 77,
    /// and the version goes from 5 to 6 through the id save alone; no upload follows either, since
    /// the server's version is still the higher one.
    /// </summary>
    [Fact]
    public void A_newer_version_without_a_copy_takes_only_the_user_id()
    {
        using var stage = StageAnswering(NetStage.UserDataJson("U-2", 9, ""));
        // Assigned before Sync, which sets the version afterwards, so a save caused by this line
        // cannot shift the expected 6.
        stage.Profile.Coin = 77;
        var outcome = Sync(stage);

        Assert.Equal((1, 0), (outcome.Succeeded, outcome.Failed.Count));
        Assert.Equal(("U-2", 77, 6), (stage.Profile.UserId, stage.Profile.Coin, stage.Profile.Version));
        Assert.DoesNotContain(stage.Listener.Requests, NetStage.IsUpload);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with a sign-in reply that breaks one rule.
    /// Where the fault lies elsewhere, the versions agree, so a row cannot fail for the wrong
    /// reason: "implausible version" puts 2000000000 in both reply and copy. "coins past 32 bits"
    /// uses 3000000000, above the int limit of 2147483647. "negative version" has no copy at all
    /// and is lower than the local version, so it has to be refused before the comparison could
    /// choose an upload.
    /// </summary>
    public static TheoryData<string, string> BrokenReplies() => new()
    {
        { "not JSON", NetStage.UserDataJson("U-1", 9, "['not json") },
        { "one text", NetStage.UserDataJson("U-1", 9, "['[]']") },
        { "no profile", NetStage.UserDataJson("U-1", 9, ServerCopyText.Of("[]", "[]")) },
        { "two profiles", NetStage.UserDataJson("U-1", 9, ServerCopyText.Of("[" + ServerCopyText.Player + "," + ServerCopyText.Player + "]", "[]")) },
        { "too many stages", NetStage.UserDataJson("U-1", 9, ServerCopyText.Stages(2000)) },
        { "negative coins", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"Coin\":300", "\"Coin\":-1")) },
        { "negative hint coins", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"NoticePoint\":40", "\"NoticePoint\":-40")) },
        { "NaN dollars", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"Dollar\":2.5", "\"Dollar\":NaN")) },
        { "infinite dollars", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"Dollar\":2.5", "\"Dollar\":Infinity")) },
        { "coins as text", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"Coin\":300", "\"Coin\":\"300\"")) },
        { "coins past 32 bits", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"Coin\":300", "\"Coin\":3000000000")) },
        { "copy of another version", NetStage.UserDataJson("U-1", 9, ServerCopyText.WithPlayer("\"Version\":9", "\"Version\":8")) },
        { "negative reply balance", NetStage.UserDataJson("U-1", 9, ServerCopyText.Valid(), coin: -5) },
        { "implausible version", NetStage.UserDataJson("U-1", 2_000_000_000, ServerCopyText.WithPlayer("\"Version\":9", "\"Version\":2000000000")) },
        { "negative version", NetStage.UserDataJson("U-1", -1, "") },
    };

    /// <summary>
    /// The reply must be checked whole before anything is written, the user id included. An id
    /// saved early would already alter the profile and raise its version.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenReplies))]
    public void A_broken_or_implausible_copy_is_a_failed_sync_that_changes_nothing(string why, string reply)
    {
        using var stage = StageAnswering(reply);
        // Differs from the U-1 in the replies, so taking over the id would be noticeable.
        stage.Profile.UserId = "U-local";
        stage.Profile.Version = 4;
        // Taken after the two assignments, as their saves change the data themselves.
        var before = ServerCopyText.Snapshot();
        var outcome = new Outcome();

        stage.Session.SynchroUserData(() => outcome.Succeeded++, code => outcome.Failed.Add(code));
        stage.RunUntil(() => outcome.Failed.Count > 0 || outcome.Succeeded > 0);
        stage.Settle();

        Assert.True(outcome.Succeeded == 0, why);
        Assert.Equal(new[] { ResultCodes.UnreadableReply }, outcome.Failed);
        Assert.Equal(before, ServerCopyText.Snapshot());
        Assert.DoesNotContain(stage.Listener.Requests, NetStage.IsUpload);
        Assert.Equal(LTLocalization.Format(LocalizationKeys.SyncFailed, ResultCodes.UnreadableReply), Toasts.Current);
    }

    /// <summary>
    /// Keeping the local id means there is no save, so the version stays at 5 where the tests with
    /// a new id reach 6. The server's 5 is not above it, and the upload goes out with 5.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_user_id_in_the_reply_keeps_the_local_one_and_saves_nothing_for_it(string? replyId)
    {
        using var stage = StageAnswering(NetStage.UserDataJson(replyId, 5));
        stage.Profile.UserId = "U-local";
        var outcome = Sync(stage);

        Assert.Equal(1, outcome.Succeeded);
        Assert.Equal(("U-local", 5), (stage.Profile.UserId, stage.Profile.Version));
        var sent = MessageReader.ReadUserData(Assert.Single(stage.Listener.Requests, NetStage.IsUpload).Body);
        Assert.Equal(("U-local", 5), (sent.UserId, sent.Version));
    }

    /// <summary>
    /// A null Facebook id is written as null and an empty one as an empty string. The two bodies
    /// differ, and so do the signatures computed over them.
    /// </summary>
    [Theory]
    [InlineData("", "f5984560d0257bbbb0b04ca854f6eb20")]
    [InlineData(null, "cddcf09a427c0889a53c665742acdd88")]
    public void The_sign_in_body_and_its_signature_are_the_protocol_s_fixtures(string? facebookId, string signature)
    {
        using var stage = StageAnswering(NetStage.UserDataJson());
        // Device id, key and Facebook id all feed the signed request, so they have to be in place
        // before Sync sends it.
        PluginManager.Instance.deviceId = "272bce5b7e87d9a7335a76f37477fe77";
        stage.Net.key = "Test-Key-0123456!";
        stage.Profile.FacebookId = facebookId;
        Sync(stage);

        // The sign-in comes first, because the upload needs the session it brings.
        var auth = stage.Listener.Requests[0];
        var fb = facebookId == null ? "null" : "\"\"";
        Assert.Equal("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":" + fb + ",\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}", auth.Text);
        Assert.Equal(signature, auth.Header("Token"));
    }

    /// <summary>
    /// Whole amounts keep one decimal, and 0.1f must come out as 0.1; widened to double it would
    /// print as 0.10000000149011612.
    /// </summary>
    [Theory]
    [InlineData(10f, "10.0")]
    [InlineData(0.1f, "0.1")]
    public void The_upload_body_is_byte_exact(float dollars, string written)
    {
        using var stage = StageAnswering(NetStage.UserDataJson("U-test", 0));
        var p = stage.Profile;
        p.Coin = 120;
        p.Dollar = dollars;
        p.AdsCount = 3;
        p.FacebookName = null;
        p.Avatar = null;
        Sync(stage);

        var body = Assert.Single(stage.Listener.Requests, NetStage.IsUpload).Text;
        // Version 6 is the 5 set by Sync plus the save of the new id U-test.
        var head = "{\"name\":\"UserData\",\"UserId\":\"U-test\",\"Version\":6,\"Table\":\"crossword\",\"Coin\":120,\"Dollar\":" + written
            + ",\"Ads\":3,\"UserName\":null,\"Avatar\":null,\"GameData\":\"";
        Assert.StartsWith(head, body);
        Assert.EndsWith("\"}", body);
        // Reading the body back undoes the JSON escaping, so the embedded text can be compared
        // with the stored data itself.
        Assert.Equal(GameData.Instance.ReadStorageJson(), MessageReader.ReadUserData(System.Text.Encoding.UTF8.GetBytes(body)).GameData);
        // After the sign-in the Token header carries the session token, where the sign-in request
        // carried its signature.
        Assert.Equal(NetStage.SessionToken, stage.Listener.Requests.Single(NetStage.IsUpload).Header("Token"));
    }

    /// <summary>
    /// The job reply has the same message type as a sign-in reply. Were it handled as one, it would
    /// start another upload, whose reply would start the next. The sync still counts as succeeded,
    /// since that callback belongs to the sign-in; the failed upload reaches the player through the
    /// toast.
    /// </summary>
    [Fact]
    public void An_upload_answered_with_user_data_is_not_taken_for_a_sign_in_and_starts_no_second_upload()
    {
        using var stage = StageAnswering(NetStage.UserDataJson("U-1", 0), _ => Json(NetStage.UserDataJson("U-1", 0)));
        var outcome = Sync(stage);
        // Extra frames give a mistaken second upload time to be sent before the requests are
        // counted: one sign-in and one upload.
        stage.Game.Host.StepFrames(30);

        Assert.Equal(1, outcome.Succeeded);
        Assert.Equal(2, stage.Listener.Requests.Count);
        Assert.Equal(LTLocalization.Format(LocalizationKeys.SyncUploadFailed, ResultCodes.UnreadableReply), Toasts.Current);
    }

    [Fact]
    public void A_failed_sign_in_tells_the_player_once_and_never_runs_the_success_callback()
    {
        using var stage = new NetStage(_ => Code(ResultCodes.AuthRefused));
        var before = ServerCopyText.Snapshot();
        var outcome = new Outcome();

        stage.Session.SynchroUserData(() => outcome.Succeeded++, code => outcome.Failed.Add(code));
        stage.RunUntil(() => outcome.Failed.Count > 0);
        stage.Settle();

        Assert.Equal(0, outcome.Succeeded);
        Assert.Equal(new[] { ResultCodes.AuthRefused }, outcome.Failed);
        Assert.Equal(LTLocalization.Format(LocalizationKeys.SyncFailed, ResultCodes.AuthRefused), Toasts.Current);
        // With one toast showing and none queued behind it, the player is told a single time.
        Assert.Equal(0, Toasts.Pending);
        Assert.False(stage.Session.HasSession);
        Assert.Equal(before, ServerCopyText.Snapshot());
    }

    /// <summary>
    /// Three callers share one sign-in and one upload, and each gets its own callback once. The
    /// cash-out caller is served by the same sync, though it waits for the upload's answer as well.
    /// </summary>
    [Fact]
    public void Syncs_asked_for_while_one_is_on_its_way_join_it()
    {
        var release = new TaskCompletionSource();
        using var stage = new NetStage(NetStage.SignInThen(NetStage.UserDataJson("U-1", 0), _ => Code(ResultCodes.UserDataStored)));
        // Replaces the script before the first request, holding the sign-in reply so that all
        // three calls are made while the sync is open.
        stage.Listener.Script(r => r.Path == NetManager.AuthPath
            ? new Reply { Body = NetStage.UserDataJson("U-1", 0), Token = NetStage.SessionToken, HeldUntil = release.Task }
            : Code(ResultCodes.UserDataStored));
        int first = 0, second = 0;
        var cashOut = new List<(bool, string)>();

        stage.Session.SynchroUserData(() => first++);
        stage.Session.SynchroUserData(() => second++);
        stage.Session.SynchroBeforeCashOut((ok, code) => cashOut.Add((ok, code)));
        release.SetResult();
        // Waits for the cash-out callback because it comes last, after the upload was answered;
        // the other two need only the sign-in.
        stage.RunUntil(() => cashOut.Count > 0);
        stage.Settle();

        Assert.Equal((1, 1), (first, second));
        Assert.Equal(new[] { (true, ResultCodes.UserDataStored) }, cashOut);
        Assert.Single(stage.Listener.Requests, r => r.Path == NetManager.AuthPath);
        Assert.Single(stage.Listener.Requests, NetStage.IsUpload);
    }
}

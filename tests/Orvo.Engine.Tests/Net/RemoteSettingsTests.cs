/*
 * Checks settings fetched as JSON from a file or over HTTP: which values count as integers, when
 * they appear, and what survives a failed fetch. Fetching runs in the background, but results are
 * applied and Updated is raised only when the pump runs a frame, so the tests drive it through
 * FrameDriver. The updates list records each outcome, true for fetched and false for failed.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Net;
using Orvo.Engine.Tests.Storage;

namespace Orvo.Engine.Tests.Net;

public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// One entry for each kind of value; AssertAnswerValues lists what becomes of them.
    /// </summary>
    const string Answer = "{\"start\":100,\"android_middle\":50,\"cbi\":\"7\",\"android_dollar_ui\":true,\"whole\":30.0," +
                          "\"fraction\":1.5,\"huge\":99999999999,\"nothing\":null,\"nested\":{\"a\":1},\"word\":\"abc\"}";

    readonly ScratchDirectory dir = new();
    readonly WebRequestPump pump = new();
    readonly List<bool> updates = new();

    public void Dispose()
    {
        // The pump goes first, so the directory is removed only after its user has been disposed.
        pump.Dispose();
        dir.Dispose();
    }

    RemoteSettings Create(string source)
    {
        var settings = new RemoteSettings(source, pump, timeoutSeconds: 5);
        // Subscribed before any refresh, so the list holds every outcome of this instance.
        settings.Updated += fetched => updates.Add(fetched);
        return settings;
    }

    void RefreshAndWait(RemoteSettings settings)
    {
        // Waits for one more entry than before, which lets a test call this repeatedly.
        // IsRefreshing can be checked without a race, as completion needs a pump frame and none
        // has run yet.
        int before = updates.Count;
        settings.Refresh();
        Assert.True(settings.IsRefreshing);
        FrameDriver.RunUntil(pump, () => updates.Count > before);
        Assert.False(settings.IsRefreshing);
    }

    static void AssertAnswerValues(RemoteSettings settings)
    {
        Assert.Equal(100, settings.GetInt("start", -1));
        Assert.Equal(50, settings.GetInt("android_middle", -1));
        Assert.Equal(7, settings.GetInt("cbi", -1));
        Assert.Equal(1, settings.GetInt("android_dollar_ui", -1));
        Assert.Equal(30, settings.GetInt("whole", -1));
        // The string "7", true and 30.0 were accepted as 7, 1 and 30. These are treated as absent
        // instead: a fraction, a number above the int maximum of 2147483647, null, an object and
        // plain text. The name banner does not occur in the answer at all.
        foreach (var skipped in new[] { "fraction", "huge", "nothing", "nested", "word", "banner" })
        {
            Assert.False(settings.HasKey(skipped), skipped);
            Assert.Equal(-1, settings.GetInt(skipped, -1));
        }
    }

    [Fact]
    public void File_source_loads_integers_and_reports_on_the_main_thread_frame()
    {
        string path = dir.File("remote.json");
        File.WriteAllText(path, Answer);
        var settings = Create(path);
        // The default equals the value in the file, so only HasKey shows that nothing has been
        // loaded yet.
        Assert.Equal(100, settings.GetInt("start", 100));
        Assert.False(settings.HasKey("start"));

        settings.Refresh();
        // The second call comes while the first is still running and must not lead to a second
        // update.
        settings.Refresh();
        // The background work is finished here, yet nothing may be visible until OnFrame runs.
        FrameDriver.WaitUntilWaiting(pump, 1);
        Assert.Empty(updates);
        Assert.False(settings.HasKey("start"));
        pump.OnFrame();

        Assert.Equal(new[] { true }, updates);
        AssertAnswerValues(settings);
    }

    [Fact]
    public void A_later_answer_replaces_all_values()
    {
        string path = dir.File("remote.json");
        File.WriteAllText(path, Answer);
        var settings = Create(path);
        RefreshAndWait(settings);
        File.WriteAllText(path, "{\"end\":20}");
        RefreshAndWait(settings);

        Assert.Equal(new[] { true, true }, updates);
        Assert.Equal(20, settings.GetInt("end", 100));
        // The new answer is not merged into the old one: start is gone because the second file
        // lacks it.
        Assert.False(settings.HasKey("start"));
    }

    [Theory]
    [InlineData("garbage", "%%% not json")]
    [InlineData("truncated", "{\"start\":100,\"end\":")]
    [InlineData("not an object", "[1,2,3]")]
    [InlineData("missing", null)]
    public void Damaged_or_missing_source_keeps_the_last_values_and_logs(string damage, string? content)
    {
        string path = dir.File("remote.json");
        File.WriteAllText(path, Answer);
        var settings = Create(path);
        RefreshAndWait(settings);

        if (content == null) File.Delete(path);
        else File.WriteAllText(path, content);
        // Started after the good refresh, so the single warning belongs to the damaged one. The
        // damage text only labels the failure message.
        using var capture = LogCapture.Start();
        RefreshAndWait(settings);

        Assert.Equal(new[] { true, false }, updates);
        AssertAnswerValues(settings);
        Assert.True(capture.Count(LogLevel.Warning) == 1, damage);
    }

    [Fact]
    public void Missing_file_before_any_answer_gives_defaults()
    {
        var settings = Create(dir.File("never-written.json"));
        RefreshAndWait(settings);
        Assert.Equal(new[] { false }, updates);
        Assert.Equal(100, settings.GetInt("start", 100));
    }

    [Fact]
    public void Http_source_loads_and_an_http_error_keeps_the_values()
    {
        // The handler captures this variable, so setting it to 503 later changes the reply of the
        // running server.
        int status = 200;
        using var server = new LoopbackServer(context =>
            status == 200 ? LoopbackServer.Reply(context, 200, Answer) : LoopbackServer.Reply(context, status, "down"));
        var settings = Create(server.Url + "settings.json");

        RefreshAndWait(settings);
        AssertAnswerValues(settings);

        status = 503;
        RefreshAndWait(settings);
        Assert.Equal(new[] { true, false }, updates);
        AssertAnswerValues(settings);
    }

    [Fact]
    public void Unreachable_http_source_reports_not_fetched()
    {
        // The port was released again at once, so no server is expected to answer there.
        var settings = Create($"http://127.0.0.1:{LoopbackServer.FreePort()}/settings.json");
        RefreshAndWait(settings);
        Assert.Equal(new[] { false }, updates);
    }
}

/*
 * Checks how GameSettings.Load combines a JSON settings file with environment values, and what it
 * reports when a value cannot be used. A test writes a file with WriteSettings, unless it is about
 * a missing file or the committed one, passes Load a lookup built by Environment, and then
 * compares the settings and the Problems list. Because the lookup is a function argument, the
 * variables set on the machine play no part. xUnit creates a new instance for each test case, so
 * cases share neither folder nor log record.
 */
using Newtonsoft.Json.Linq;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// Ends in a slash, which the loaded ServerUrl is expected to have lost.
    /// </summary>
    const string Url = "https://play.example.org/";
    /// <summary>
    /// Has exactly 17 characters, the length Load demands of a signing secret; the table key below
    /// has the 32 demanded of it.
    /// </summary>
    const string Secret = "ABCDEFGHIJKLMNOPQ";
    const string Key = "0123456789abcdef0123456789abcdef";

    readonly TempFolder folder = new();
    readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A null argument means the valid default, so this helper cannot write a JSON null or leave a
    /// key out. The parameters are objects so that a test can write a value of the wrong JSON type,
    /// such as the number 12345.
    /// </summary>
    string WriteSettings(object? serverUrl = null, object? secret = null, object? key = null)
    {
        var json = new JObject
        {
            ["serverUrl"] = JToken.FromObject(serverUrl ?? Url),
            ["signingSecret"] = JToken.FromObject(secret ?? Secret),
            ["tableKey"] = JToken.FromObject(key ?? Key),
        };
        var path = Path.Combine(folder.Path, GameSettings.FileName);
        File.WriteAllText(path, json.ToString());
        return path;
    }

    /// <summary>
    /// For a name not in the list, FirstOrDefault gives a default tuple whose Value is null, which
    /// is how Load sees an unset variable.
    /// </summary>
    static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void The_file_gives_all_three_settings()
    {
        var settings = GameSettings.Load(WriteSettings(), Environment());

        Assert.True(settings.IsValid, string.Join("; ", settings.Problems));
        Assert.Equal(("https://play.example.org", Secret, Key), (settings.ServerUrl, settings.SigningSecret, settings.TableKey));
    }

    /// <summary>
    /// The accepted plain http rows all name a loopback host: another 127.x address, localhost and
    /// the IPv6 form. The URL values have no trailing slash, so they can be compared unchanged.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.ServerUrlVariable, "https://10.0.0.2:9000")]
    [InlineData(GameSettings.ServerUrlVariable, "http://127.0.0.2:9000")]
    [InlineData(GameSettings.ServerUrlVariable, "http://localhost:8787")]
    [InlineData(GameSettings.ServerUrlVariable, "http://[::1]:8787")]
    [InlineData(GameSettings.SigningSecretVariable, "qrstuvwxyz0123456")]
    [InlineData(GameSettings.TableKeyVariable, "ZYXWVUTSRQPONMLKJIHGFEDCBA987654")]
    public void An_environment_variable_overrides_its_own_setting_only(string variable, string value)
    {
        var settings = GameSettings.Load(WriteSettings(), Environment((variable, value)));

        Assert.True(settings.IsValid, string.Join("; ", settings.Problems));
        Assert.Equal(variable == GameSettings.ServerUrlVariable ? value : "https://play.example.org", settings.ServerUrl);
        Assert.Equal(variable == GameSettings.SigningSecretVariable ? value : Secret, settings.SigningSecret);
        Assert.Equal(variable == GameSettings.TableKeyVariable ? value : Key, settings.TableKey);
    }

    /// <summary>
    /// Each value breaks one rule. The key ending in é has the right 32 characters, so only the
    /// ASCII rule can refuse it, and "localhost:8080/api" parses as an address whose scheme is
    /// "localhost".
    /// </summary>
    [Theory]
    [InlineData(GameSettings.SigningSecretVariable, "too short", "has 9 characters instead of 17")]
    [InlineData(GameSettings.TableKeyVariable, "0123456789abcdef0123456789abcdef!", "has 33 characters instead of 32")]
    [InlineData(GameSettings.TableKeyVariable, "0123456789abcdef0123456789abcdeé", "not printable ASCII")]
    [InlineData(GameSettings.ServerUrlVariable, "ftp://files.example.org", "not an absolute http or https address")]
    [InlineData(GameSettings.ServerUrlVariable, "localhost:8080/api", "not an absolute http or https address")]
    [InlineData(GameSettings.ServerUrlVariable, "http://10.0.0.2:9000", "plain http on a host that is not a loopback address")]
    [InlineData(GameSettings.ServerUrlVariable, "http://play.example.org", "plain http on a host that is not a loopback address")]
    public void A_bad_environment_value_is_logged_and_the_file_value_kept(string variable, string value, string problem)
    {
        var settings = GameSettings.Load(WriteSettings(), Environment((variable, value)));

        // Exactly one problem: the file's value fills the gap, so the setting is not reported as
        // unset too.
        var reported = Assert.Single(settings.Problems);
        Assert.Contains(variable, reported);
        Assert.Contains(problem, reported);
        Assert.Equal((Secret, Key), (settings.SigningSecret, settings.TableKey));
        Assert.Contains(log.Messages(Orvo.Engine.Diagnostics.LogLevel.Error), m => m.Contains(problem));
    }

    /// <summary>
    /// With no environment value to fall back on, a refused file value leaves an empty string, not
    /// the bad value.
    /// </summary>
    [Fact]
    public void Bad_file_values_leave_the_settings_empty_and_say_why()
    {
        var settings = GameSettings.Load(WriteSettings(secret: "0123456789", key: 12345), Environment());

        Assert.False(settings.IsValid);
        Assert.Equal(("", ""), (settings.SigningSecret, settings.TableKey));
        Assert.Contains(settings.Problems, p => p.Contains("signing secret") && p.Contains("has 10 characters instead of 17"));
        Assert.Contains(settings.Problems, p => p.Contains("data-table key") && p.Contains("is not a text"));
    }

    [Fact]
    public void Secrets_are_never_written_to_the_log()
    {
        var wrongSecret = "Sx9-secret-value";
        GameSettings.Load(WriteSettings(secret: wrongSecret), Environment((GameSettings.TableKeyVariable, "k3y-too-short")));

        // Without an entry in the log, the check below would pass while proving nothing.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(wrongSecret) || e.Message.Contains("k3y-too-short"));
    }

    [Fact]
    public void Without_a_file_the_environment_alone_can_give_every_setting()
    {
        var missing = Path.Combine(folder.Path, "absent.json");

        // A missing file adds no problem of its own: the count is three, one for each unset
        // setting.
        var none = GameSettings.Load(missing, Environment());
        Assert.Equal(3, none.Problems.Count);
        Assert.All(none.Problems, p => Assert.Contains("set neither in", p));

        var all = GameSettings.Load(missing, Environment((GameSettings.ServerUrlVariable, Url),
            (GameSettings.SigningSecretVariable, Secret), (GameSettings.TableKeyVariable, Key)));
        Assert.True(all.IsValid, string.Join("; ", all.Problems));
        Assert.Equal(Key, all.TableKey);
    }

    [Fact]
    public void The_committed_settings_are_valid()
    {
        // The empty environment makes the committed file supply all three values by itself.
        var settings = GameSettings.Load(RepoPaths.Of("src/OrvoWords.Desktop/orvo.settings.json"), Environment());

        Assert.True(settings.IsValid, string.Join("; ", settings.Problems));
    }
}

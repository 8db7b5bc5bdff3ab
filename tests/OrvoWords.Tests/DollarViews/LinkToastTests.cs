using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.DollarViews;

/// <summary>Every link the game opens shows its address when the computer has no way to open it.</summary>
[CasesSideBySide]
public sealed class LinkToastTests
{
    public static IEnumerable<object[]> Links() => new[]
    {
        new object[] { "rating" }, new object[] { "mail" }, new object[] { "privacy" }, new object[] { "terms" }, new object[] { "page" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_without_a_system_opener_shows_a_toast_with_its_address(string link)
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var asked = new List<string>();
        Utility.OpenUrl = url =>
        {
            asked.Add(url);
            LinkOpener.OpenOrShow(url, () => null);
        };
        switch (link)
        {
            case "rating": Utility.RateUs(); break;
            case "mail": Utility.SendEmail(); break;
            case "privacy": Utility.PrivacyPolicy(); break;
            case "terms": Utility.TermOfUse(); break;
            case "page": Assert.True(new LevelDriver(game.Host).ClickButton(HomeScene.PageButtonName)); break;
        }
        game.Host.StepFrames(3);
        var url = Assert.Single(asked);
        Assert.True(game.ShowsText("The link could not be opened."));
        // The address may wrap over lines: the drawn lines joined back hold it whole.
        Assert.Contains(url, string.Concat(game.Renderer.Texts()));
    }

    [Theory]
    [InlineData("/bin/false", true)]
    [InlineData("/bin/true", false)]
    public void An_opener_that_fails_after_starting_shows_the_address_too(string opener, bool toast)
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        const string url = "https://orvo.example/policy";
        LinkOpener.OpenOrShow(url, () => opener);
        // The opener runs as its own process: wait for it in real time, a frame at a time.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!game.ShowsText("The link could not be opened.") && watch.Elapsed < TimeSpan.FromSeconds(toast ? 10 : 2))
        {
            game.Host.Step();
            System.Threading.Thread.Sleep(10);
        }
        Assert.Equal(toast, game.ShowsText("The link could not be opened."));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://orvo.example/ok")]
    public void Open_reports_false_when_there_is_no_opener_or_the_address_is_not_a_web_or_mail_one(string url) =>
        Assert.False(LinkOpener.Open(url, () => null));
}

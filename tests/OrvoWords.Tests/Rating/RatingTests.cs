/*
 * Drives the rating popup through a headless game: what makes it appear, and what closing it,
 * submitting it or using the store shortcut leaves behind. RatingRig starts the game with a chosen
 * run count, replaces the link opener with a list and sets the store address once Home is reached;
 * the tests then move to the world map or a level and look at the top of the view context stack.
 * Answers are kept in preferences, so a second rig on the same data directory sees them.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Storage;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Rating;

/// <summary>When the rating popup asks, and what each answer does.</summary>
[CasesSideBySide]
public sealed class RatingTests
{
    const string Store = "https://store.example/orvo-words";

    /// <summary>A game at Home in its <paramref name="run"/>-th run, links recorded instead of opened.</summary>
    sealed class RatingRig : IDisposable
    {
        /// <summary>
        /// Receives each address passed to Utility.OpenUrl, in order, so no browser opens during a
        /// test.
        /// </summary>
        public readonly List<string> Opened = new();

        /// <summary>
        /// Without a dataDirectory the game gets its own; pass one to carry a rating over to a
        /// second rig.
        /// </summary>
        public RatingRig(int run = 1, string storeAddress = Store, string? dataDirectory = null)
        {
            Game = new GameHost(dataDirectory);
            using (Game.Enter())
            {
                // Start-up counts the new run itself, so one less is stored: for run 15 the
                // preference holds 14 and bootTimes reads 15. This must happen before start-up; a
                // first run needs no stored value.
                if (run > 1) Preferences.Plain.SetInt(RateManager.BootTimesKey, run - 1);
                Utility.OpenUrl = Opened.Add;
            }
            if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
            // The manager can be reached only after start-up, and the address must be in place
            // before a screen that may ask is opened.
            Manager.storeAddress = storeAddress;
            Driver = new LevelDriver(Game.Host);
        }

        public GameHost Game { get; }
        public LevelDriver Driver { get; }
        public static RateManager Manager => RateManager.Instance!;
        /// <summary>
        /// True only while the popup is the topmost context; an empty stack gives false.
        /// </summary>
        public static bool Asking => ContextManager.Instance.Peek() is RateUsPopupViewContext;

        public void ToWorldMap()
        {
            CUtils.LoadScene(SceneIndex.WorldMap, false);
            Assert.True(Game.RunUntilScene(WorldMapScene.Name));
        }

        /// <summary>
        /// Fails with the button's name when it cannot be clicked, then steps two frames so that
        /// the effect can be checked at once.
        /// </summary>
        public void Click(string name)
        {
            Game.Host.Step();
            Assert.True(Driver.ClickButton(name), name);
            Game.Host.StepFrames(2);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Run 14 is just below the limit and run 15 just on it. The last case has enough runs but no
    /// address, and so must stay quiet.
    /// </summary>
    [Theory]
    [InlineData(14, Store, false)]
    [InlineData(15, Store, true)]
    [InlineData(40, Store, true)]
    [InlineData(15, "", false)]
    public void The_world_map_asks_from_the_15th_run_when_a_store_address_is_set(int run, string address, bool asks)
    {
        using var rig = new RatingRig(run, address);
        Assert.Equal(run, RatingRig.Manager.bootTimes);
        Assert.Equal(address.Length > 0, RatingRig.Manager.HasStoreAddress);
        rig.ToWorldMap();
        Assert.Equal(asks, RatingRig.Asking);
        Assert.Equal(asks, rig.Game.ShowsText("Enjoying Orvo Words?"));
    }

    /// <summary>
    /// The rig is in its first run, so the run count cannot be what asks; only the balance decides,
    /// with 1.99 and 2.00 on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2.00f, true)]
    [InlineData(7.5f, true)]
    public void The_level_screen_asks_from_2_dollars(float dollars, bool asks)
    {
        using var rig = new RatingRig();
        GameData.Instance.profileList[0].Dollar = dollars;
        Assert.True(rig.Driver.OpenLevel(0, 0, 1));
        Assert.Equal(asks, RatingRig.Asking);
    }

    /// <summary>
    /// Adding 0.04f fifty times rounds along the way, so the float sum need not be exactly 2. The
    /// limit has to be reached all the same, or a player with $2.00 on screen would not be asked.
    /// </summary>
    [Fact]
    public void Fifty_credits_of_4_cents_reach_the_2_dollars()
    {
        using var rig = new RatingRig();
        var profile = GameData.Instance.profileList[0];
        profile.Dollar = 0;
        for (int i = 0; i < 50; i++) profile.Dollar += 0.04f;
        RatingRig.Manager.OnDollarChanged();
        Assert.True(RatingRig.Asking);
    }

    /// <summary>
    /// An empty submit must not count as an answer: the popup stays on top and AllowRate stays
    /// true.
    /// </summary>
    [Fact]
    public void Submitting_without_stars_asks_for_them_and_the_popup_stays()
    {
        using var rig = new RatingRig(run: 15);
        rig.ToWorldMap();
        rig.Click("Btn_submit");
        Assert.True(rig.Game.ShowsText("Please select review stars!"));
        Assert.True(RatingRig.Asking);
        Assert.True(RatingRig.Manager.AllowRate);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_rating_stops_the_asking_and_only_four_or_five_stars_open_the_store_page(int stars, bool storePage)
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            // Starts as null so that a callback that never ran differs from one that reported
            // false.
            bool? submitted = null;
            using (var rig = new RatingRig(run: 15, dataDirectory: dir))
            {
                RatingRig.Manager.ShowRatePopup(r => submitted = r);
                rig.Click("star" + stars);
                var view = FindOnScreen<RateUsPopupView>();
                Assert.Equal(stars, view.rateLevel);
                // Choosing a star also lights those before it, so 4 stars means four in yellow.
                Assert.Equal(stars, view.stars.Count(s => s.color == view.yellowStar));
                rig.Click("Btn_submit");
                Assert.False(RatingRig.Asking);
                Assert.True(submitted);
                Assert.False(RatingRig.Manager.AllowRate);
                // Four and five stars lead to the store page; one to three show the thank-you text
                // and open nothing.
                Assert.Equal(storePage ? new[] { Store } : Array.Empty<string>(), rig.Opened);
                Assert.Equal(!storePage, rig.Game.ShowsText("Thank you for your review!"));
            }
            // Run 20 with a store address would normally ask, so only the stored answer can keep
            // the popup away here.
            using var again = new RatingRig(run: 20, dataDirectory: dir);
            Assert.False(RatingRig.Manager.AllowRate);
            again.ToWorldMap();
            Assert.False(RatingRig.Asking);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Closing_without_rating_reports_false_and_the_next_world_map_asks_again()
    {
        using var rig = new RatingRig(run: 15);
        rig.ToWorldMap();
        // The world map opened this popup itself, so the test hooks its callback on the context
        // already showing.
        bool? submitted = null;
        ((RateUsPopupViewContext)ContextManager.Instance.Peek()!).callback = r => submitted = r;
        rig.Click("star2");
        rig.Click("CloseButton");
        Assert.False(RatingRig.Asking);
        // A null would fail this too, so the callback must have run and reported false, even
        // though two stars were chosen.
        Assert.False(submitted);
        Assert.True(RatingRig.Manager.AllowRate);
        Assert.Empty(rig.Opened);
        // Closing settles nothing: the same run asks again on the next visit.
        rig.ToWorldMap();
        Assert.True(RatingRig.Asking);
    }

    [Fact]
    public void The_store_shortcut_opens_the_store_page_and_remembers_it()
    {
        using var rig = new RatingRig();
        var go = new GameObject("rate", ui: true);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var button = go.AddComponent<ButtonRate>();
        button.OnButtonClick();
        Assert.Equal(new[] { Store }, rig.Opened);
        // The visit is noted as 1 in the secure preferences, apart from the plain ones that hold
        // the run count.
        Assert.Equal(1, Preferences.Secure.GetInt(CUtils.RateGameKey, 0));
    }

    /// <summary>
    /// Both ways to the store page are tried, and neither may open a link or note a visit that did
    /// not happen.
    /// </summary>
    [Fact]
    public void Without_a_store_address_the_shortcut_opens_nothing()
    {
        using var rig = new RatingRig(storeAddress: "");
        CUtils.RateGame();
        Utility.RateUs();
        Assert.Empty(rig.Opened);
        Assert.Equal(0, Preferences.Secure.GetInt(CUtils.RateGameKey, 0));
    }

    /// <summary>
    /// Searches the active scene root by root and returns the first match. It throws instead of
    /// returning null, so a test stops where the view was expected.
    /// </summary>
    static T FindOnScreen<T>() where T : Component
    {
        foreach (var root in Orvo.Engine.Scenes.SceneManager.GetActiveScene().RootObjects)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        throw new InvalidOperationException("Not on screen: " + typeof(T).Name);
    }
}

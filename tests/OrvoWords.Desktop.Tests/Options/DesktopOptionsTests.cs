/*
 * Pins down the command line the desktop game accepts, by parsing whole lines and comparing the
 * options that come out. Split turns a line into arguments, DesktopOptions.Parse returns either
 * options with a null error or null with a message, and the tests check both sides. Places given
 * to --open become a StartPlace, compared as a whole where all its values matter; the wallet pages
 * go straight to StartPlace.Parse. No window is opened and no state is shared, so the rows are
 * independent.
 */
using OrvoWords.Desktop.Game;

namespace OrvoWords.Desktop.Tests.Options;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Both "--name value" and "--name=value" are read, and the size takes a small or a capital X.
    /// Without --window the size is 540 by 960. A --quit-after of 0 must stay 0, distinct from
    /// null, which means the option was not given.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null, 540, 960)]
    [InlineData("--data-dir /tmp/d", "/tmp/d", null, null, 540, 960)]
    [InlineData("--data-dir=/tmp/e --window=720x1280", "/tmp/e", null, null, 720, 1280)]
    [InlineData("--screenshot /tmp/s.png --quit-after 2.5", null, "/tmp/s.png", 2.5f, 540, 960)]
    [InlineData("--window 1000X700 --quit-after 0", null, null, 0f, 1000, 700)]
    public void Valid_command_lines_are_read(string line, string? dataDir, string? shot, float? quitAfter, int w, int h)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(dataDir, o!.DataDirectory);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(quitAfter, o.QuitAfterSeconds);
        Assert.Equal((w, h), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// The scene numbers are 1 for bonus, 2 for map, 3 for select and 4 for level; numbers a place
    /// does not take stay 0. So "level:7,4,19" gives scene 4, world 7, sub-world 4, level 19.
    /// </summary>
    [Theory]
    [InlineData("--open map", 2, 0, 0, 0)]
    [InlineData("--open bonus", 1, 0, 0, 0)]
    [InlineData("--open=select:3,4", 3, 3, 4, 0)]
    [InlineData("--open level:7,4,19", 4, 7, 4, 19)]
    public void A_start_place_is_read(string line, int scene, int world, int subWorld, int level)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(new StartPlace(scene, world, subWorld, level), o!.OpenAt);
    }

    [Theory]
    [InlineData("--open map:6", 6)]
    [InlineData("--open map:0", 0)]
    public void The_map_can_open_on_a_world_s_page(string line, int page)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        // The page is stored twice, as the world and as MapPage: "map:6" gives world 6 and MapPage
        // 6.
        Assert.Equal(new StartPlace(2, page, 0, 0) { MapPage = page }, o!.OpenAt);
        // Page 8 is refused, as world 8 is for a level.
        Assert.Null(DesktopOptions.Parse(Split("--open map:8"), out _));
    }

    /// <summary>
    /// Settings are not a scene of their own: the place is scene 1 with a flag, and ":sync" sets a
    /// second flag on top of the first.
    /// </summary>
    [Theory]
    [InlineData("--open settings", false)]
    [InlineData("--open=settings:sync", true)]
    public void The_settings_open_over_home(string line, bool sync)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(new StartPlace(1, 0, 0, 0) { Settings = true, SyncSettings = sync }, o!.OpenAt);
    }

    /// <summary>
    /// The text is kept whole in View, so "shop:buy" stays one string and is not split at its
    /// colon.
    /// </summary>
    [Theory]
    [InlineData("shop")]
    [InlineData("shop:buy")]
    [InlineData("notice")]
    [InlineData("dollars")]
    [InlineData("challenge")]
    [InlineData("rate")]
    public void A_view_over_Home_is_read(string view)
    {
        var o = DesktopOptions.Parse(Split("--open " + view), out var error);
        Assert.Null(error);
        Assert.Equal(1, o!.OpenAt!.Scene);
        Assert.Equal(view, o.OpenAt.View);
    }

    /// <summary>
    /// A null page marks text that must be refused: a reward card of 3, a card on a page that takes
    /// none, or submit-card without its card. Where a card is read it is kept as written, so
    /// "wallet:reward:2" gives 2; pages without one give 0.
    /// </summary>
    [Theory]
    [InlineData("wallet", StartPlace.WalletPage.Cash, 0)]
    [InlineData("wallet:reward:2", StartPlace.WalletPage.Reward, 2)]
    [InlineData("wallet:records", StartPlace.WalletPage.Records, 0)]
    [InlineData("wallet:submit", StartPlace.WalletPage.SubmitCash, 0)]
    [InlineData("wallet:submit-card:1", StartPlace.WalletPage.SubmitCard, 1)]
    [InlineData("wallet:reward:3", null, 0)]
    [InlineData("wallet:records:1", null, 0)]
    [InlineData("wallet:submit-card", null, 0)]
    public void A_wallet_page_is_read_over_home(string text, StartPlace.WalletPage? page, int card)
    {
        var place = StartPlace.Parse(text);
        Assert.Equal(page, place?.Wallet);
        // A refused text has no place left to check; its card column is only filler.
        if (place == null) return;
        Assert.Equal(1, place.Scene);
        Assert.Equal(card, place.WalletCard);
    }

    /// <summary>
    /// The second row puts --demo before --open: the need for a level is judged on the whole line,
    /// not in the order the options come.
    /// </summary>
    [Theory]
    [InlineData("--open level:0,0,1 --demo trace", DemoStep.Trace)]
    [InlineData("--demo=half --open level:6,2,5", DemoStep.Half)]
    [InlineData("--open level:0,0,0 --demo hint", DemoStep.Hint)]
    [InlineData("--open level:0,0,0 --demo extra", DemoStep.Extra)]
    [InlineData("--open level:7,4,19 --demo win --screenshot /tmp/w.png", DemoStep.Win)]
    [InlineData("--open level:7,4,19 --demo tokens", DemoStep.Tokens)]
    public void A_demo_step_is_read_with_its_level(string line, DemoStep step)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(step, o!.Demo);
    }

    [Fact]
    public void Without_a_demo_none_is_played() => Assert.Null(DesktopOptions.Parse(Split("--open level:0,0,1"), out _)!.Demo);

    [Theory]
    [InlineData("--open level:0,0,1 --demo trace --quit-after 30", false)]
    [InlineData("--open level:0,0,1 --demo trace --quit-when-settled --quit-after 30", true)]
    public void Ending_once_settled_is_asked_for_and_keeps_the_latest_end(string line, bool whenSettled)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(whenSettled, o!.QuitWhenSettled);
        // Thirty in both rows: asking to end once settled does not lift the time limit, which
        // still ends a run that never settles.
        Assert.Equal(30f, o.EndAfterSeconds);
    }

    /// <summary>
    /// 1 and 100000 are the ends of the accepted range; 0 and 100001 are among the refused lines in
    /// Mistakes_are_named.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--measure-alloc 300", 300)]
    [InlineData("--open level:0,0,1 --measure-alloc=1", 1)]
    [InlineData("--measure-alloc 100000", 100000)]
    public void Frames_to_measure_are_read(string line, int? frames)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(frames, o!.MeasureFrames);
    }

    /// <summary>
    /// An option followed by another option has no value, so "--data-dir --window 100x100"
    /// complains of --data-dir. A single dash does not count as an option there: "-1" is taken as
    /// the value and then refused as a number. NaN needs its own refusal, since .NET parses it as a
    /// float. Demo names are case-sensitive, so "Half" fails where "half" is read.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--open level:0,0,1 --demo", "--demo needs a value")]
    [InlineData("--open level:0,0,1 --demo lose", "--demo needs trace, half, hint, extra, win or tokens")]
    [InlineData("--open level:0,0,1 --demo Half", "--demo needs trace, half, hint, extra, win or tokens")]
    [InlineData("--demo half", "--demo needs --open level")]
    [InlineData("--open map --demo half", "--demo needs --open level")]
    [InlineData("--open select:0,0 --demo win", "--demo needs --open level")]
    [InlineData("--data-dir --window 100x100", "--data-dir needs a value")]
    [InlineData("--quit-after soon", "--quit-after needs a number")]
    [InlineData("--quit-after -1", "--quit-after needs a number")]
    [InlineData("--quit-after NaN", "--quit-after needs a number")]
    [InlineData("--window 540", "--window needs a size")]
    [InlineData("--window 0x960", "--window needs a size")]
    [InlineData("--window 540x-960", "--window needs a size")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("stray", "Unknown option 'stray'")]
    [InlineData("--open level:8,0,0", "--open needs map")]
    [InlineData("--open level:0,0", "--open needs map")]
    [InlineData("--open select:0,x", "--open needs map")]
    [InlineData("--open store", "--open needs map")]
    [InlineData("--open shop:1", "--open needs map")]
    [InlineData("--dev ruby=x", "--dev takes ruby=N")]
    [InlineData("--measure-alloc", "--measure-alloc needs a value")]
    [InlineData("--measure-alloc 0", "--measure-alloc needs a number of frames")]
    [InlineData("--measure-alloc -5", "--measure-alloc needs a number of frames")]
    [InlineData("--measure-alloc 100001", "--measure-alloc needs a number of frames")]
    [InlineData("--measure-alloc lots", "--measure-alloc needs a number of frames")]
    public void Mistakes_are_named(string line, string expected)
    {
        var o = DesktopOptions.Parse(Split(line), out var error);

        Assert.Null(o);
        // Only the start is compared, so a message may go on to list the accepted forms without
        // breaking these rows.
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// EndAfterSeconds is derived: an explicit --quit-after wins (5 with a screenshot), a
    /// screenshot alone gives 2, and with neither it is null.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png", 2f)]
    [InlineData("--screenshot a.png --quit-after 5", 5f)]
    [InlineData("--quit-after 3", 3f)]
    [InlineData("", null)]
    public void A_screenshot_alone_ends_the_run_after_two_seconds(string line, float? expected)
    {
        var o = DesktopOptions.Parse(Split(line), out _);
        Assert.Equal(expected, o!.EndAfterSeconds);
    }

    /// <summary>
    /// Splits on spaces only, with no quoting, so a row cannot hold a value with a space in it.
    /// Dropping empty entries makes "" an empty argument list; otherwise it would be one empty
    /// argument.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

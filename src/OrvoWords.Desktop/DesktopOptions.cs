/*
 * Turns the executable's arguments into one options object, whose properties only Parse sets, and
 * holds the usage text that describes them. Parse walks the arguments from left to right and lets
 * TakeValue fetch each option's value, written either as the next argument or after an equals
 * sign. The start place, the demo step and the developer switches go to their own parsers, while
 * numbers and the window size are checked here. The first mistake ends the walk with null and a
 * message, so a caller never gets half-read options.
 */
using System.Globalization;
using OrvoWords.Desktop.Game;

namespace OrvoWords.Desktop;

/// <summary>The command line of the executable.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Parse does not read this text, so a new option needs a case there as well as a line here.
    /// The defaults are written out by hand too: 540x960 repeats the initial WindowWidth and
    /// WindowHeight, and the 2 s repeats EndAfterSeconds.
    /// </summary>
    public const string Usage =
        "Usage: OrvoWords.Desktop [--data-dir DIR] [--window WxH] [--screenshot PATH] [--quit-after SECONDS] [--quit-when-settled] [--open PLACE] [--demo STEP] [--showcase] [--measure-alloc FRAMES] [--startup-report] [--dev SWITCHES]\n" +
        "  --data-dir DIR        where player data is kept (default: $XDG_DATA_HOME/OrvoWords or ~/.local/share/OrvoWords)\n" +
        "  --window WxH          initial window size in pixels (default 540x960)\n" +
        "  --screenshot PATH     write a PNG of the window when the run ends (after --quit-after, default 2 s)\n" +
        "  --quit-after SECONDS  exit after this many seconds of running\n" +
        "  --quit-when-settled   exit (with the screenshot) once the run has come to rest: the place opened, the demo\n" +
        "                        played out, the scene steady for a second; --quit-after is then the latest end\n" +
        "  --open PLACE          after start-up go to map (map:W on world W's page), leaderboard, select:W,S or level:W,S,L (worlds, sub-worlds, levels from 0),\n" +
        "                        or bonus (stay on Home with the daily bonus open when it is ready),\n" +
        "                        or a view over Home: shop, shop:buy, notice, dollars, challenge, rate, howto, quit, wheel (wheel:spin also spins),\n" +
        "                        or settings (settings:sync also presses the update button),\n" +
        "                        or wallet (wallet:reward:K, wallet:records, wallet:submit, wallet:submit-card:K)\n" +
        "  --demo STEP           with --open level:W,S,L, play to a state and hold it for the screenshot:\n" +
        "                        trace (three letters held), half (half the answers), hint, extra (an extra\n" +
        "                        word in flight at --quit-after), win (the level-complete dialog)\n" +
        "                        tokens (its next button pressed, the coins flying to the header),\n" +
        "                        break (its next button pressed, the interstitial counting down)\n" +
        "                        or video (its double-coins button pressed, the rewarded video playing);\n" +
        "                        extra-list (up to three extra words found, the extra-words dialog open),\n" +
        "                        card (a found word's meaning open), words (the level's words listed),\n" +
        "                        words-card (a meaning opened from that list)\n" +
        "  --showcase            show the engine showcase instead of the game\n" +
        "  --measure-alloc FRAMES  once the game has come to rest (6 s at least), measure FRAMES frames (bytes allocated, median work time), print the figures and exit\n" +
        "  --startup-report      show the first frame, print when each start-up phase ended and exit\n" +
        "  --dev SWITCHES        for the game's makers: ruby=N (hint coins), unlock-all, clear-prefs (the plain preferences), free-spin (the hourly spin ready now), draw-all (paint every frame whole), check-frames (paint each frame kept in part whole too and log any difference), comma-separated";

    /// <summary>Seconds the game runs before <c>--measure-alloc</c> starts counting.</summary>
    // Long enough for start-up's one-off work (the ad stand-in's first loads, remote settings) to be done.
    public const float MeasureWarmUpSeconds = 6f;

    /// <summary>
    /// Null when the option was not given. The path is kept as typed, neither resolved nor checked
    /// by Parse.
    /// </summary>
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Also sets an end to the run through EndAfterSeconds: a screenshot alone gives 2 s, with
    /// --quit-after 5 it gives 5.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// When set, finite and not negative. Zero is a real value, distinct from null.
    /// </summary>
    public float? QuitAfterSeconds { get; private set; }
    public bool QuitWhenSettled { get; private set; }
    /// <summary>
    /// Parse replaces width and height together, and only with sizes TryParseSize accepted.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public bool ShowHelp { get; private set; }
    public bool Showcase { get; private set; }
    public StartPlace? OpenAt { get; private set; }
    public DemoStep? Demo { get; private set; }
    public int? MeasureFrames { get; private set; }
    public bool StartupReport { get; private set; }
    public OrvoGame.DevelopmentOnly.Switches? Dev { get; private set; }

    /// <summary>Seconds after which the run ends (with its screenshot), or null to run until closed.</summary>
    public float? EndAfterSeconds => QuitAfterSeconds ?? (ScreenshotPath != null ? 2f : null);

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        // TakeValue moves the index on when it uses up the next argument: for "--window 600x800
        // --showcase" it goes from 0 to 1 there, and the loop's own step then lands on 2. An
        // option given twice keeps its last value.
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Null means no equals sign was found, while an empty string means one with nothing
            // after it; TakeValue treats the two differently.
            string? value = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                // Only the first equals sign splits, so "--dev=ruby=5" gives the name "--dev" and
                // the value "ruby=5". The value must be cut out before the name is shortened,
                // because the index belongs to the whole argument.
                value = a[(eq + 1)..];
                a = a[..eq];
            }
            switch (a)
            {
                case "-h":
                case "--help":
                    // The walk goes on after this, so a later mistake still makes Parse return
                    // null.
                    o.ShowHelp = true;
                    break;
                case "--showcase":
                    o.Showcase = true;
                    break;
                case "--startup-report":
                    o.StartupReport = true;
                    break;
                case "--quit-when-settled":
                    o.QuitWhenSettled = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    o.DataDirectory = value;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    o.ScreenshotPath = value;
                    break;
                case "--quit-after":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    // The negated comparison turns away NaN as well as negative numbers, since NaN
                    // fails every ordering test; infinity would pass it and needs its own check.
                    // The invariant culture keeps "1.5" meaning the same under any system locale.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s))
                    {
                        error = $"--quit-after needs a number of seconds, not '{value}'.";
                        return null;
                    }
                    o.QuitAfterSeconds = s;
                    break;
                case "--open":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    o.OpenAt = StartPlace.Parse(value!);
                    if (o.OpenAt == null)
                    {
                        error = $"--open needs map, map:W, bonus, wheel, howto, quit, leaderboard, settings, shop, notice, dollars, challenge, rate, select:W,S or level:W,S,L, not '{value}'.";
                        return null;
                    }
                    break;
                case "--demo":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    o.Demo = DemoPlayer.ParseStep(value!);
                    if (o.Demo == null)
                    {
                        error = $"--demo needs trace, half, hint, extra, win or tokens, not '{value}'.";
                        return null;
                    }
                    break;
                case "--dev":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    // The switches' parser words its own error, which is passed on unchanged when
                    // it returns null.
                    o.Dev = OrvoGame.DevelopmentOnly.Switches.Parse(value!, out error);
                    if (o.Dev == null) return null;
                    break;
                case "--measure-alloc":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    // Digits only: a sign, a space or a separator fails, and so does a number too
                    // large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > 100_000)
                    {
                        error = $"--measure-alloc needs a number of frames from 1 to 100000, not '{value}'.";
                        return null;
                    }
                    o.MeasureFrames = frames;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, ref value, a, out error)) return null;
                    if (!TryParseSize(value!, out var w, out var h))
                    {
                        error = $"--window needs a size like 540x960, not '{value}'.";
                        return null;
                    }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                default:
                    // Quotes the argument as typed, with any "=value" part that was cut from the
                    // name. A stray word that no option took as its value ends up here too.
                    error = $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        // Checked after the loop so that --demo may come before --open. With no --open the scene
        // is null, which also differs from Level and is refused.
        if (o.Demo != null && o.OpenAt?.Scene != Scenes.SceneIndex.Level)
        {
            error = "--demo needs --open level:W,S,L.";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Accepts two whole numbers from 100 to 16384 around one x of either case. The outputs count
    /// only when the result is true: "50x960" returns false yet leaves 50 and 960 in them.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384;
    }

    /// <summary>
    /// On true the value is neither null nor empty, which the callers' null-forgiving marks rely
    /// on.
    /// </summary>
    static bool TakeValue(IReadOnlyList<string> args, ref int i, ref string? value, string name, out string? error)
    {
        error = null;
        if (value != null)
        {
            // An empty inline value falls through to the error; the next argument is not tried, so
            // "--open= map" is refused.
            if (value.Length > 0) return true;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // A following argument that starts with two dashes counts as the next option, so such
            // a value can only be given after an equals sign. A single dash is taken:
            // "--quit-after -5" gets past here and fails the number check.
            value = args[++i];
            if (value.Length > 0) return true;
        }
        error = $"{name} needs a value.";
        return false;
    }
}

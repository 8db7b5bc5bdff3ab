/*
 * Parses the command line as strict name and value pairs over preset defaults. The first bad pair
 * ends parsing with a null result and a message in the out parameter; on success that message is
 * null.
 */
using System.Globalization;

namespace OrvoWords.Bench;

/// <summary>Options of the window benchmarks ("startup", "frames").</summary>
sealed class BenchOptions
{
    public int Rounds { get; private set; } = 7;
    public int Frames { get; private set; } = 300;
    public string? Game { get; private set; }
    public string? Bare { get; private set; }
    public string? Screen { get; private set; }

    public static BenchOptions? Parse(string[] args, out string? problem)
    {
        var o = new BenchOptions();
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Checked before the name is looked at, so even an unknown option in last place is
            // reported as lacking a value.
            if (i + 1 >= args.Length) { problem = $"{args[i]} needs a value."; return null; }
            var value = args[++i];
            switch (args[i - 1])
            {
                // NumberStyles.None accepts digits only, with no sign or spaces. A failed guard
                // falls through to the default case, so "--rounds 0" is reported as a bad value.
                case "--rounds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r > 0: o.Rounds = r; break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0: o.Frames = f; break;
                case "--game": o.Game = Path.GetFullPath(value); break;
                case "--bare": o.Bare = Path.GetFullPath(value); break;
                case "--screen": o.Screen = value; break;
                default: problem = $"Unknown option or bad value: {args[i - 1]} {value}"; return null;
            }
        }
        return o;
    }
}

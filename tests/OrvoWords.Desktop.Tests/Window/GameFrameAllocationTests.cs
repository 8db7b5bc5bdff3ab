using System.Globalization;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// The game's screens in the real window (raylib drawing, atlas text, input polling, the frame
/// pacer), in a child process: once settled, a frame allocates nothing. The screens run at once,
/// each on its own display (so no window takes another's focus, which would pause it).
/// </summary>
public sealed class GameFrameAllocationTests : IClassFixture<GameFrameAllocationTests.MeasuredScreens>
{
    const int Frames = 300;

    readonly MeasuredScreens screens;

    public GameFrameAllocationTests(MeasuredScreens screens) => this.screens = screens;

    public static TheoryData<string, string> Places()
    {
        var data = new TheoryData<string, string>();
        foreach (var (place, window) in MeasuredScreens.Places) data.Add(place, window);
        return data;
    }

    /// <summary>Starts every screen's measured run when the class begins.</summary>
    public sealed class MeasuredScreens : IDisposable
    {
        public static readonly (string Place, string Window)[] Places =
        {
            ("home", "540x960"), ("map", "540x960"), ("select:0,0", "540x960"), ("level:0,0,1", "540x960"),
            ("map", "1280x720"), ("level:7,2,4", "1280x720"),
        };

        readonly ScratchDirectory scratch = new();
        readonly Dictionary<string, Task<DesktopExecutable.Result>> runs = new();

        public MeasuredScreens()
        {
            if (!Conditions.HasDisplay) return;
            foreach (var (place, window) in Places)
            {
                var key = Key(place, window);
                var args = new List<string> { "--measure-alloc", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", scratch.File("data-" + key.Replace(':', '-')), "--window", window };
                if (place != "home") args.AddRange(new[] { "--open", place });
                runs[key] = DesktopExecutable.Start(args, measured: true);
            }
        }

        public Task<DesktopExecutable.Result> Of(string place, string window) => runs[Key(place, window)];

        static string Key(string place, string window) => place + "@" + window;

        public void Dispose()
        {
            foreach (var run in runs.Values) ((IAsyncResult)run).AsyncWaitHandle.WaitOne();
            scratch.Dispose();
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Places))]
    public async Task A_settled_screen_allocates_nothing_per_frame_in_the_window(string place, string window)
    {
        var run = await screens.Of(place, window);

        Assert.False(run.TimedOut, "The measured run did not end by itself.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        var figures = Figures(run.StandardOutput);
        Assert.Equal(Frames, figures["frames"]);
        Assert.True(figures["bytes"] == 0, $"{place} at {window}: {figures["bytes-per-frame"]} bytes a frame; first allocating frame {figures["first-allocating-frame"]}.");
        Assert.True(figures["work-median-ms"] > 0, "No frame time was measured.");
    }

    /// <summary>The key=value pairs of the line the executable prints once the measured frames are in.</summary>
    static Dictionary<string, double> Figures(string stdout)
    {
        var line = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("measure: ", StringComparison.Ordinal));
        Assert.True(line != null, $"No measurement line in the output:\n{stdout}");
        var figures = new Dictionary<string, double>();
        foreach (var pair in line!["measure: ".Length..].Trim().Split(' '))
        {
            var eq = pair.IndexOf('=');
            figures[pair[..eq]] = double.Parse(pair[(eq + 1)..], CultureInfo.InvariantCulture);
        }
        return figures;
    }
}

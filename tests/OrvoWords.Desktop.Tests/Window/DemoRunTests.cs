using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// Runs the real window with a demo step and checks, from its log, that the level screen got to
/// that state. Every step's run starts when the class begins, side by side on displays of their own.
/// </summary>
public sealed class DemoRunTests : IClassFixture<DemoRunTests.Runs>
{
    readonly Runs runs;

    public DemoRunTests(Runs runs) => this.runs = runs;

    /// <summary>Step and the name its log line gives.</summary>
    static readonly (string Step, string Name)[] Steps =
    {
        ("trace", "Trace"), ("half", "Half"), ("hint", "Hint"), ("win", "Win"), ("tokens", "Tokens"), ("break", "Break"),
        ("video", "Video"), ("card", "Card"), ("words", "Words"), ("words-card", "WordsCard"),
    };

    /// <summary>
    /// A run ends with its screenshot once it has come to rest (the step played out, the scene steady);
    /// this is only the latest end, with room for a slow machine drawing several windows at once.
    /// </summary>
    const string LatestEndSeconds = "40";

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (step, name) in Steps) data.Add(step, name);
        return data;
    }

    public sealed class Runs : IDisposable
    {
        readonly ScratchDirectory scratch = new();
        readonly Dictionary<string, Task<DesktopExecutable.Result>> started = new();

        public Runs()
        {
            if (!Conditions.HasDisplay) return;
            foreach (var (step, _) in Steps)
            {
                var data = Path.Combine(scratch.Path, step, "data");
                started[step] = DesktopExecutable.Start(new[]
                {
                    "--data-dir", data, "--open", "level:0,0,1", "--demo", step, "--screenshot", Screenshot(step),
                    "--quit-when-settled", "--quit-after", LatestEndSeconds,
                });
            }
        }

        public string Screenshot(string step) => Path.Combine(scratch.Path, step, "demo.png");
        public string Data(string step) => Path.Combine(scratch.Path, step, "data");
        public Task<DesktopExecutable.Result> Of(string step) => started[step];

        public void Dispose()
        {
            foreach (var run in started.Values) ((IAsyncResult)run).AsyncWaitHandle.WaitOne();
            scratch.Dispose();
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public async Task A_demo_step_reaches_its_state_before_the_screenshot(string step, string name)
    {
        var run = await runs.Of(step);
        var png = runs.Screenshot(step);
        var data = runs.Data(step);

        Assert.False(run.TimedOut, "The game did not exit after --quit-after.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        Assert.True(File.Exists(png), "No screenshot was written.");
        var log = File.ReadAllText(Path.Combine(data, "orvo.log"));
        Assert.Contains($"Demo: '{name}' reached", log);
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using Newtonsoft.Json.Linq;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Testing.Robot;
using Xunit.Abstractions;

namespace OrvoWords.Tests.Robot;

/// <summary>
/// The playing robot in a child process on a kept data directory, killed (SIGKILL) at random moments and
/// started again, over and over: at random points of fast play, and inside the level's end played at real
/// speed (the praise, the level-complete dialog, its video, the coin flight). After every kill each file
/// reads; after every restart the position has not gone back and the coins are exactly the rewards of the
/// levels passed, doubled where the video was watched. Several directories are played side by side.
/// </summary>
[StartsFirst]
public sealed class CrashConsistencyTests
{
    // At least 210 kills, spread over as many directories as the machine runs side by side (a child plays on
    // about one core for a second at most, and waits in the level's real-time end): more lanes end sooner,
    // the kills stay the same.
    const int Kills = 210;
    static readonly int Lanes = Math.Clamp(2 * Environment.ProcessorCount, 10, 30);
    static readonly int KillsPerLane = (Kills + Lanes - 1) / Lanes;
    const double EndOfLevelShare = 0.3;
    static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(40);

    readonly ITestOutputHelper output;

    public CrashConsistencyTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Kills_at_random_moments_never_lose_a_reward_pay_one_twice_or_move_the_position_back()
    {
        var bench = BenchAssembly();
        var rewards = StageCoinRewards();
        int seed = Environment.TickCount;
        var clock = Stopwatch.StartNew();
        var lanes = new Lane[Lanes];
        for (int i = 0; i < Lanes; i++) lanes[i] = new Lane(bench, rewards, new Random(seed + i));
        // A thread each: the lanes block on their children, and the shared pool would add threads for them slowly.
        var threads = lanes.Select(lane => new Thread(() => lane.RunOrRecord(KillsPerLane)) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var failures = lanes.SelectMany(l => l.Failures).ToList();
        int kills = lanes.Sum(l => l.Kills), restarts = lanes.Sum(l => l.Restarts), checks = lanes.Sum(l => l.Checks);
        output.WriteLine($"seed {seed}; {clock.Elapsed.TotalSeconds:0} s over {Lanes} data directories");
        output.WriteLine($"kills {kills}, restarts {restarts}, restart checks {checks}, levels passed {lanes.Sum(l => l.Frontier)}");
        foreach (var phase in lanes.SelectMany(l => l.KillsByPhase).GroupBy(p => p.Key).OrderBy(g => g.Key))
            output.WriteLine($"  killed during {phase.Key}: {phase.Sum(p => p.Value)}");
        output.WriteLine($"lost rewards {lanes.Sum(l => l.LostRewards)}, rewards paid twice {lanes.Sum(l => l.DoublePaid)}");
        foreach (var f in failures.Take(30)) output.WriteLine("  " + f);

        Assert.Empty(failures);
        Assert.True(kills >= 200, $"only {kills} kills");
        Assert.True(lanes.Sum(l => l.KillsByPhase.GetValueOrDefault("the level-complete dialog")) >= 20, "too few kills inside the dialog");
    }

    /// <summary>The coin reward of every stage, read from the packed tables as the game reads them.</summary>
    static int[] StageCoinRewards()
    {
        var key = GameSettings.Load(RepoPaths.Of("src/OrvoWords.Desktop/orvo.settings.json"), _ => null).TableKey;
        var text = Utility.RijndaelDecrypt(File.ReadAllText(RepoPaths.Of("assets/GameData/TableData/gamedata")), key);
        StageDataManager.GenerateData(TableFormat.SplitSections(text)[1], out var stages, out _);
        return stages.Select(s => (int)s.coinReward).ToArray();
    }

    static string BenchAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var path = RepoPaths.Of(Path.Combine("tools", "OrvoWords.Bench", "bin", here.Parent!.Name, here.Name, "OrvoWords.Bench.dll"));
        Assert.True(File.Exists(path), "the robot is not built at " + path);
        return path;
    }

    /// <summary>One data directory, played, killed and restarted again and again; all checks happen here.</summary>
    sealed class Lane
    {
        readonly string bench;
        readonly int[] rewards;
        readonly Random random;
        readonly string dir = Path.Combine(Path.GetTempPath(), "orvo-crash-" + Guid.NewGuid().ToString("N"));
        // Coins each passed stage was seen to pay; a stage missing here was passed out of sight (killed before its line).
        readonly Dictionary<int, int> paid = new();
        int startCoins;
        bool started;

        public Lane(string bench, int[] rewards, Random random)
        {
            this.bench = bench;
            this.rewards = rewards;
            this.random = random;
        }

        public List<string> Failures { get; } = new();
        public Dictionary<string, int> KillsByPhase { get; } = new();
        public int Kills { get; private set; }
        public int Restarts { get; private set; }
        public int Checks { get; private set; }
        public int LostRewards { get; private set; }
        public int DoublePaid { get; private set; }

        /// <summary>The furthest unlocked stage seen so far (levels passed).</summary>
        public int Frontier { get; private set; }

        /// <summary>As <see cref="Run"/>, with what it throws kept as a failure (it runs on a thread of its own).</summary>
        public void RunOrRecord(int kills)
        {
            try
            {
                Run(kills);
            }
            catch (Exception e)
            {
                Failures.Add("the lane stopped: " + e);
            }
        }

        public void Run(int kills)
        {
            Directory.CreateDirectory(dir);
            try
            {
                while (Kills < kills && Failures.Count == 0) PlayAndKill();
                // A last start checks what the last kill left.
                using var last = new Child(bench, dir, realTimeEnds: false);
                Restarts++;
                if (last.WaitFor("ready", LineTimeout) == null) Failures.Add("the last start did not become ready: " + last.Tail());
                last.Kill();
                Drain(last);
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }

        void PlayAndKill()
        {
            bool atLevelEnd = random.NextDouble() < EndOfLevelShare;
            using var child = new Child(bench, dir, realTimeEnds: atLevelEnd);
            Restarts++;
            string phase;
            if (atLevelEnd)
            {
                // Somewhere in the real-speed end of a level: praise 1 s, dialog 3 s, video 1 s, flight 2 s.
                var solved = child.WaitFor("solved", LineTimeout);
                if (solved == null && !child.Exited)
                {
                    Failures.Add("no level was solved within the time allowed: " + child.Tail());
                    child.Kill();
                    Drain(child);
                    return;
                }
                Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * 6.5));
            }
            // Start-up takes about 0.3 s, so this also lands in it now and then; a second of play passes dozens of levels.
            else Thread.Sleep(TimeSpan.FromSeconds(0.1 + random.NextDouble() * 1.1));
            phase = child.Kill();
            Kills++;
            KillsByPhase[phase] = KillsByPhase.GetValueOrDefault(phase) + 1;
            Drain(child);
            CheckFiles();
        }

        /// <summary>Takes in every line the child wrote: starts, payments, failures.</summary>
        void Drain(Child child)
        {
            foreach (var line in child.Lines())
            {
                var word = line.Split(' ');
                switch (word[0])
                {
                    case "ready":
                        CheckRestart(line);
                        break;
                    case "paid":
                        int stage = int.Parse(word[1]), coins = int.Parse(word[2]);
                        int expected = rewards[stage] * (RobotOptions.WatchesVideoOn(stage) ? 2 : 1);
                        if (coins != expected) Failures.Add($"stage {stage} paid {coins} coins while played, not {expected}");
                        paid[stage] = coins;
                        Frontier = Math.Max(Frontier, stage + 1);
                        break;
                    case "failure":
                        Failures.Add("the robot: " + line);
                        break;
                }
            }
        }

        /// <summary>After a restart: the position is not behind, and the coins are the passed levels' rewards, each once.</summary>
        void CheckRestart(string line)
        {
            // ready W S L coins C
            var word = line.Split(' ');
            int frontier = Lumo.Utils.StageOf(int.Parse(word[1]), int.Parse(word[2]), int.Parse(word[3]));
            int coins = int.Parse(word[5]);
            Checks++;
            if (!started)
            {
                if (frontier != 0) Failures.Add($"a fresh data directory started at stage {frontier}");
                startCoins = coins;
                started = true;
            }
            if (frontier < Frontier) Failures.Add($"the position went back from stage {Frontier} to {frontier}");

            // A level passed out of sight paid its single reward, or its doubled one when it is a video level.
            int known = 0;
            var unseen = new List<int>();
            for (int stage = 0; stage < frontier; stage++)
            {
                if (paid.TryGetValue(stage, out var c)) known += c;
                else if (RobotOptions.WatchesVideoOn(stage)) unseen.Add(stage);
                else
                {
                    known += rewards[stage];
                    paid[stage] = rewards[stage];
                }
            }
            int rest = coins - startCoins - known;
            if (!Resolve(unseen, rest))
            {
                int least = unseen.Sum(s => rewards[s]);
                if (rest < least) LostRewards++;
                else DoublePaid++;
                Failures.Add($"at stage {frontier} the coins are {coins}: {rest} beyond the seen payments, which fits no single or doubled reward of stages [{string.Join(", ", unseen)}]");
                // Take the balance as it is, so later checks stand on their own.
                startCoins += rest - least;
                foreach (var s in unseen) paid[s] = rewards[s];
            }
            Frontier = Math.Max(Frontier, frontier);
        }

        /// <summary>Whether <paramref name="rest"/> is the sum of the unseen video levels, each paid single or double; fixes them if so.</summary>
        bool Resolve(List<int> unseen, int rest)
        {
            if (unseen.Count > 12) return false;
            for (int mask = 0; mask < 1 << unseen.Count; mask++)
            {
                int sum = 0;
                for (int i = 0; i < unseen.Count; i++) sum += rewards[unseen[i]] * ((mask >> i & 1) == 1 ? 2 : 1);
                if (sum != rest) continue;
                for (int i = 0; i < unseen.Count; i++) paid[unseen[i]] = rewards[unseen[i]] * ((mask >> i & 1) == 1 ? 2 : 1);
                return true;
            }
            return false;
        }

        /// <summary>What a kill left must read: the profile, every stage record, both preference files, nothing set aside.</summary>
        void CheckFiles()
        {
            var json = Path.Combine(dir, "json");
            if (!Directory.Exists(json)) return;
            foreach (var file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            {
                var name = Path.GetFileName(file);
                if (name.EndsWith(".damaged", StringComparison.Ordinal)) Failures.Add($"{name} was set aside as damaged");
                if (name.EndsWith(".tmp", StringComparison.Ordinal) || Path.GetDirectoryName(file) != json) continue;
                try
                {
                    var record = JObject.Parse(File.ReadAllText(file));
                    var member = name.StartsWith("Profile_", StringComparison.Ordinal) ? "coin" : "dollarRewardGet";
                    if (record[member]?.Type != JTokenType.Integer) Failures.Add($"{name} has no whole-number {member}");
                }
                catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException)
                {
                    Failures.Add($"{name} does not read after a kill: {e.Message}");
                }
            }
            foreach (var store in new[] { PreferenceStore.DefaultFileName, EncryptedPreferenceStore.DefaultFileName })
                if (File.Exists(Path.Combine(dir, store)) && !ParsesAsJson(Path.Combine(dir, store)))
                    Failures.Add($"{store} does not read after a kill");
            if (StoredProgress.Read(dir) is { } stored && stored.Stage < Frontier)
                Failures.Add($"after a kill the stored position is stage {stored.Stage}, behind {Frontier}");
        }

        static bool ParsesAsJson(string path)
        {
            try
            {
                JToken.Parse(File.ReadAllText(path));
                return true;
            }
            catch (Newtonsoft.Json.JsonException)
            {
                return false;
            }
        }
    }

    /// <summary>The robot in its own process, its lines collected as they come.</summary>
    sealed class Child : IDisposable
    {
        readonly Process process;
        readonly BlockingCollection<string> incoming = new();
        readonly List<string> seen = new();
        readonly Queue<string> tail = new();
        int taken;

        public Child(string bench, string dir, bool realTimeEnds)
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
            var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { bench, "play", "--data", dir, "--kill-safe" }) psi.ArgumentList.Add(a);
            if (realTimeEnds) psi.ArgumentList.Add("--real-time-ends");
            process = new Process { StartInfo = psi };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null) incoming.Add(e.Data);
                else incoming.CompleteAdding();
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) lock (tail) { tail.Enqueue("stderr: " + e.Data); if (tail.Count > 20) tail.Dequeue(); }
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool Exited => process.HasExited;

        /// <summary>Waits for a line starting with <paramref name="word"/>; null when the child ended or the time ran out.</summary>
        public string? WaitFor(string word, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            for (int i = taken; i < seen.Count; i++)
                if (seen[i].StartsWith(word + " ", StringComparison.Ordinal)) return seen[i];
            while (DateTime.UtcNow < until)
            {
                if (!incoming.TryTake(out var line, TimeSpan.FromMilliseconds(50)))
                {
                    if (incoming.IsCompleted) return null;
                    continue;
                }
                seen.Add(line);
                if (line.StartsWith(word + " ", StringComparison.Ordinal)) return line;
            }
            return null;
        }

        /// <summary>SIGKILL; returns what the child was doing, from its last line.</summary>
        public string Kill()
        {
            try { process.Kill(); }
            catch (InvalidOperationException) { }
            process.WaitForExit();
            foreach (var line in incoming.GetConsumingEnumerable()) seen.Add(line);
            for (int i = seen.Count - 1; i >= 0; i--)
            {
                var word = seen[i].Split(' ')[0];
                switch (word)
                {
                    case "ready": return "the menus and the tracing";
                    case "solved": return "the praise after the last answer";
                    case "dialog": return "the level-complete dialog";
                    case "closing": return "the video or the coin flight";
                    case "paid": return "the menus and the tracing";
                }
            }
            return "the start-up";
        }

        /// <summary>Every line not handed out before.</summary>
        public IEnumerable<string> Lines()
        {
            while (taken < seen.Count) yield return seen[taken++];
        }

        public string Tail()
        {
            lock (tail) return string.Join(" | ", seen.TakeLast(5).Concat(tail));
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                try { process.Kill(); }
                catch (InvalidOperationException) { }
                process.WaitForExit();
            }
            process.Dispose();
        }
    }
}

using System.Diagnostics;
using System.Threading;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>
/// A virtual X server of one window test's own, so window tests run side by side without taking
/// each other's focus (an unfocused game pauses). Null where Xvfb cannot be started; the test then
/// uses the display it was given, one measured run at a time.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    // Far from the numbers xvfb-run and desktops pick, and apart per test process.
    static int next = 300 + Environment.ProcessId % 500 * 8;

    readonly Process server;

    PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, e.g. ":312".</summary>
    public string Name { get; }

    public static PrivateDisplay? TryStart()
    {
        if (!OperatingSystem.IsLinux()) return null;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            int n = Interlocked.Increment(ref next);
            var socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists(socket)) continue;
            Process? p;
            try
            {
                var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { ":" + n, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
                p = Process.Start(psi);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            if (p == null) return null;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var wait = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists(socket) && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (!p.HasExited && File.Exists(socket)) return new PrivateDisplay(p, ":" + n);
            Stop(p);
        }
        return null;
    }

    public void Dispose() => Stop(server);

    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}

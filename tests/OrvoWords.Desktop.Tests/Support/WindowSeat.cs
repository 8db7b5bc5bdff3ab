using System.Threading;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>
/// Where one window test's game draws: one of the few windows that draw at once, on a virtual display of
/// its own, so no other window takes its focus (an unfocused game pauses). Where no display of its own can
/// be started it is the tests' display, which a measured run or one that sends input has to itself.
/// Taken and given back on the same thread.
/// </summary>
public sealed class WindowSeat : IDisposable
{
    // Each window renders in software on two threads and mostly waits for its next frame: two for every three
    // cores keep every one near its frame rate (a demo must reach its state in time) and overlap their waiting.
    static readonly int Slots = Math.Clamp(Environment.ProcessorCount * 2 / 3, 2, 10);
    static readonly object Gate = new();
    static int free = Slots;
    static int aloneWaiting;

    static readonly ReaderWriterLockSlim SharedDisplay = new();

    readonly PrivateDisplay? display;
    readonly bool alone;
    bool given;

    WindowSeat(PrivateDisplay? display, bool alone)
    {
        this.display = display;
        this.alone = alone;
    }

    /// <summary>The DISPLAY to run on, or null for the tests' own.</summary>
    public string? Display => display?.Name;

    /// <param name="alone">
    /// The run must not share the tests' display with another window: a measured run, or one that sends input.
    /// These are seated before the others: measured runs are long and input runs come in chains of a test
    /// class, so the short ones fill the gaps at the end. A measured run counts bytes, not time, so one place
    /// is enough: a slower frame settles later, it does not allocate more.
    /// </param>
    public static WindowSeat Take(bool alone)
    {
        lock (Gate)
        {
            if (alone) aloneWaiting++;
            while (free == 0 || (!alone && aloneWaiting > 0)) Monitor.Wait(Gate);
            if (alone) aloneWaiting--;
            free--;
        }
        PrivateDisplay? display;
        try
        {
            display = PrivateDisplay.TryStart();
        }
        catch
        {
            GiveBack();
            throw;
        }
        if (display != null) return new WindowSeat(display, alone);
        GiveBack();
        if (alone) SharedDisplay.EnterWriteLock(); else SharedDisplay.EnterReadLock();
        return new WindowSeat(null, alone);
    }

    /// <summary>
    /// The child's environment on this seat: its DISPLAY and, for the software renderer, two drawing
    /// threads a place (more only add waiting between them when several windows draw at once).
    /// </summary>
    public void Apply(IDictionary<string, string?> environment)
    {
        if (display != null)
        {
            environment["DISPLAY"] = display.Name;
            environment["WAYLAND_DISPLAY"] = null;
        }
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null)
            environment["LP_NUM_THREADS"] = "2";
    }

    /// <summary>As <see cref="Apply(IDictionary{string, string?})"/>, on a child about to start.</summary>
    public void Apply(System.Diagnostics.ProcessStartInfo psi)
    {
        var place = new Dictionary<string, string?>();
        Apply(place);
        foreach (var (k, v) in place)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
    }

    /// <summary>The display a second child joins this seat's first one on.</summary>
    public string? DisplayOrShared => Display ?? Environment.GetEnvironmentVariable("DISPLAY");

    public void Dispose()
    {
        if (given) return;
        given = true;
        if (display != null)
        {
            display.Dispose();
            GiveBack();
        }
        else if (alone) SharedDisplay.ExitWriteLock();
        else SharedDisplay.ExitReadLock();
    }

    static void GiveBack()
    {
        lock (Gate)
        {
            free++;
            Monitor.PulseAll(Gate);
        }
    }
}

using System.Runtime.InteropServices;

namespace OrvoWords.Desktop;

/// <summary>Asks the X client library whether a display can be opened, before the window library tries and crashes.</summary>
static class X11Probe
{
    const int Tries = 3;
    const int PauseMilliseconds = 150;

    /// <summary>True or false when libX11 could ask; null when the library is not there.</summary>
    public static bool? Answers(string display)
    {
        try
        {
            // The window library asks Xlib for thread support; that must come before any other Xlib call.
            XInitThreads();
            // A busy server can turn a connection away for a moment; a missing one refuses every time at once.
            for (int attempt = 1; ; attempt++)
            {
                var handle = XOpenDisplay(display);
                if (handle != IntPtr.Zero)
                {
                    XCloseDisplay(handle);
                    return true;
                }
                if (attempt == Tries) return false;
                System.Threading.Thread.Sleep(PauseMilliseconds);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")] static extern int XInitThreads();
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
}

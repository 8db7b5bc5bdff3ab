using System.Runtime.InteropServices;

namespace OrvoWords.Desktop;

/// <summary>Asks the X client library whether a display can be opened, before the window library tries and crashes.</summary>
static class X11Probe
{
    /// <summary>True or false when libX11 could ask; null when the library is not there.</summary>
    public static bool? Answers(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
}

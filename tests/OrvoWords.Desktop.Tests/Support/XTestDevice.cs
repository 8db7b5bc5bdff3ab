using System.Runtime.InteropServices;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>
/// Sends mouse and key events to the display server as a device would (the X test extension), so
/// the game's window receives them through the same path as a real mouse: the events are queued at
/// the server at once, with no delay between them unless the caller waits.
/// </summary>
public sealed class XTestDevice : IDisposable
{
    public const uint EscapeKeysym = 0xFF1B;
    public const uint F11Keysym = 0xFFC8;

    IntPtr display;

    XTestDevice(IntPtr display) => this.display = display;

    /// <summary>A connection to the display (the tests' own when null), or null (with the reason) where there is none.</summary>
    public static XTestDevice? TryOpen(string? displayName, out string why)
    {
        why = "";
        try
        {
            var d = XOpenDisplay(displayName);
            if (d == IntPtr.Zero)
            {
                why = "the display cannot be opened";
                return null;
            }
            return new XTestDevice(d);
        }
        catch (DllNotFoundException e)
        {
            why = "libX11 or libXtst is missing (Debian: libx11-6, libxtst6): " + e.Message;
            return null;
        }
    }

    public void MoveTo(int x, int y) => XTestFakeMotionEvent(display, -1, x, y, UIntPtr.Zero);

    public void Button(bool press) => XTestFakeButtonEvent(display, 1, press ? 1 : 0, UIntPtr.Zero);

    public void Key(uint keysym, bool press) => XTestFakeKeyEvent(display, XKeysymToKeycode(display, (UIntPtr)keysym), press ? 1 : 0, UIntPtr.Zero);

    /// <summary>Hands everything sent so far to the server and waits until it has taken it.</summary>
    public void Flush() => XSync(display, 0);

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, UIntPtr delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, UIntPtr delay);
}

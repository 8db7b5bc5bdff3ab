using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The C library keeps native memory it got back (a rebuilt atlas's image, its mip levels, glyph
/// batches made on worker threads) for later reuse, so the process stays as large as its largest
/// moment. After such one-off work it is handed back to the system. Does nothing where the C
/// library has no such call.
/// </summary>
internal static class NativeHeap
{
    static bool unavailable;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (unavailable) return;
        if (!OperatingSystem.IsLinux())
        {
            unavailable = true;
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}

using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The C library keeps native memory it got back (a rebuilt atlas's image, its mip levels, glyph
/// batches made on worker threads) for later reuse, so the process stays as large as its largest
/// moment. <see cref="Configure"/> keeps large blocks out of the heap; after one-off work
/// <see cref="Trim"/> hands freed pages back to the system. Both do nothing where the C library
/// has no such calls.
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameter: blocks from this size up get their own mapping.
    const int MmapThreshold = -3;
    const int LargeBlockBytes = 128 * 1024;

    static bool unavailable;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int parameter, int value);

    /// <summary>
    /// Fixes the size from which a block is mapped on its own. Left alone, glibc raises it to the
    /// largest block freed so far, so after the first atlas image is freed every later one (megabytes
    /// each) comes from the heap and its pages stay with the process. Call before the window opens.
    /// </summary>
    public static void Configure()
    {
        if (!Available()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    public static void Trim()
    {
        if (!Available()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    static bool Available()
    {
        if (!unavailable && !OperatingSystem.IsLinux()) unavailable = true;
        return !unavailable;
    }
}

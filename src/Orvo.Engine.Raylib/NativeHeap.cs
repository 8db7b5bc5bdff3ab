using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The C library's heap, kept steady while frames run and handed back in one go at quiet moments.
/// By default glibc gives the top of its heap back whenever more than a little is free there, and
/// its thresholds follow the largest block freed so far; then a buffer the GL driver takes and
/// frees every frame can fault its pages in again every frame, or not, depending on what was freed
/// at start-up. <see cref="Configure"/> fixes both thresholds high, so nothing is given back
/// during a frame; <see cref="Trim"/> (after an atlas rebuild, when a scene has settled) returns
/// the free pages. Both do nothing where the C library has no such calls.
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameters.
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    // The largest mapping threshold glibc accepts on 64-bit systems.
    const int LargeBlockBytes = 32 * 1024 * 1024;
    const int KeepFreeBytes = 64 * 1024 * 1024;

    const int ProtReadWrite = 0x1 | 0x2;
    const int MapPrivateAnonymous = 0x02 | 0x20;

    static bool unavailable;

    [DllImport("libc", EntryPoint = "mmap")]
    static extern IntPtr MMap(IntPtr address, nuint length, int protection, int flags, int fd, IntPtr offset);

    [DllImport("libc", EntryPoint = "munmap")]
    static extern int MUnmap(IntPtr address, nuint length);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int parameter, int value);

    /// <summary>Call once, before the window opens.</summary>
    public static void Configure()
    {
        if (!Available()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlockBytes);
            MallOpt(TrimThreshold, KeepFreeBytes);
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

    /// <summary>
    /// A large buffer used for a moment: its own pages, handed back whole by <see cref="FreePages"/>, so it
    /// neither stays resident in the heap (which keeps what is freed, see above) nor moves its thresholds.
    /// </summary>
    public static unsafe void* TakePages(nuint bytes)
    {
        if (Available())
        {
            try
            {
                var p = MMap(IntPtr.Zero, bytes, ProtReadWrite, MapPrivateAnonymous, -1, IntPtr.Zero);
                if (p != new IntPtr(-1)) return (void*)p;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
            }
        }
        return NativeMemory.Alloc(bytes);
    }

    /// <summary>Gives back what <see cref="TakePages"/> gave (with the same size).</summary>
    public static unsafe void FreePages(void* pages, nuint bytes)
    {
        if (Available() && MUnmap((IntPtr)pages, bytes) == 0) return;
        NativeMemory.Free(pages);
    }

    static bool Available()
    {
        if (!unavailable && !OperatingSystem.IsLinux()) unavailable = true;
        return !unavailable;
    }
}

using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib;

/// <summary>
/// CPU time used by the whole process (every thread, the software renderer's included), read
/// without allocating. On a shared machine a frame's wall time depends on who else runs; the CPU
/// it took does much less.
/// </summary>
public static partial class ProcessCpuTime
{
    const int RusageSelf = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        // The kernel fills 14 more counters we do not read.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12, R13;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Usage usage);

    /// <summary>Milliseconds of CPU so far, or NaN where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try
        {
            if (GetRusage(RusageSelf, out var u) != 0) return double.NaN;
            return (u.UserSeconds + u.SystemSeconds) * 1000.0 + (u.UserMicros + u.SystemMicros) / 1000.0;
        }
        catch (DllNotFoundException)
        {
            return double.NaN;
        }
    }
}

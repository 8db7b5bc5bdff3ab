/*
 * Finds line break offsets by driving a native ICU break iterator through function pointers
 * resolved at run time. LineBreaks asks ForThisThread for a breaker and uses RuleLineBreaks when
 * it gets null. IcuLibrary.Load picks one ICU for the process, while each thread opens its own
 * iterator on it. Find then binds the text, walks the boundaries and unbinds, so the iterator is
 * left ready for the next paragraph.
 */
using System.Runtime.InteropServices;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.UI.LineBreaking;

/// <summary>
/// The Unicode line breaker of the system's ICU library (the one the runtime already uses for
/// culture data), reached through its C interface. One iterator per thread, reused; it is only
/// asked when a text's lines are laid out, never per frame.
/// </summary>
internal sealed unsafe class IcuLineBreaker
{
    const int lineBreakKind = 2;
    const int done = -1;

    /// <summary>
    /// The iterator carries its bound text and position between calls, so sharing one across
    /// threads would mix up their walks.
    /// </summary>
    [ThreadStatic] static IcuLineBreaker? perThread;
    /// <summary>
    /// Tells "not tried yet" from "tried and failed", so a failed open is neither repeated nor
    /// logged again on this thread.
    /// </summary>
    [ThreadStatic] static bool triedThisThread;

    readonly IcuLibrary library;
    readonly IntPtr iterator;

    IcuLineBreaker(IcuLibrary library, IntPtr iterator)
    {
        this.library = library;
        this.iterator = iterator;
    }

    public static IcuLineBreaker? ForThisThread()
    {
        if (triedThisThread) return perThread;
        triedThisThread = true;
        var lib = IcuLibrary.Shared;
        if (lib == null) return null;
        int status = 0;
        // Opened without text; Find binds a paragraph on each call.
        var it = lib.Open(lineBreakKind, "", null, 0, &status);
        // ICU reports errors as positive codes, while zero is success and negative codes are
        // warnings that still give a usable iterator.
        if (status > 0 || it == IntPtr.Zero)
        {
            Log.Warning($"The system line breaker could not start (ICU status {status}); using the built-in rules.");
            return null;
        }
        return perThread = new IcuLineBreaker(lib, it);
    }

    public int Find(ReadOnlySpan<char> text, ref int[] breaks)
    {
        int count = 0;
        fixed (char* p = text)
        {
            int status = 0;
            library.SetText(iterator, p, text.Length, &status);
            if (status > 0) return RuleLineBreaks.Find(text, ref breaks);
            library.First(iterator);
            for (int b = library.Next(iterator); b != done; b = library.Next(iterator))
                LineBreaks.Add(ref breaks, ref count, b);
            // Nothing may point at the text once it is unpinned.
            library.SetText(iterator, null, 0, &status);
        }
        // Guarantees the closing offset; Add drops it when ICU already reported it. For "ab cd"
        // the walk gives 3 and 5, this second 5 is skipped, and the count is 2.
        LineBreaks.Add(ref breaks, ref count, text.Length);
        return count;
    }
}

/// <summary>The few ICU entry points the line breaker needs, found in whichever ICU the system has.</summary>
internal sealed unsafe class IcuLibrary
{
    /// <summary>
    /// Load runs once for all threads, and a null result is kept as well, so a missing ICU is not
    /// searched for again.
    /// </summary>
    static readonly Lazy<IcuLibrary?> shared = new(Load);

    public static IcuLibrary? Shared => shared.Value;

    public required delegate* unmanaged<int, byte*, char*, int, int*, IntPtr> OpenFn { get; init; }
    public required delegate* unmanaged<IntPtr, char*, int, int*, void> SetTextFn { get; init; }
    public required delegate* unmanaged<IntPtr, int> FirstFn { get; init; }
    public required delegate* unmanaged<IntPtr, int> NextFn { get; init; }

    public IntPtr Open(int kind, string locale, char* text, int length, int* status)
    {
        // Holds the locale plus its terminating zero, so a locale can have at most 15 characters;
        // a longer one throws.
        Span<byte> name = stackalloc byte[16];
        int n = System.Text.Encoding.ASCII.GetBytes(locale, name);
        name[n] = 0;
        fixed (byte* l = name) return OpenFn(kind, l, text, length, status);
    }

    public void SetText(IntPtr it, char* text, int length, int* status) => SetTextFn(it, text, length, status);
    public int First(IntPtr it) => FirstFn(it);
    public int Next(IntPtr it) => NextFn(it);

    static IcuLibrary? Load()
    {
        if (Environment.GetEnvironmentVariable("ORVO_NO_ICU") == "1") return null;
        foreach (var (handle, suffix) in Candidates())
        {
            if (!NativeLibrary.TryGetExport(handle, "ubrk_open" + suffix, out var open)) continue;
            // All four functions must come from the same library under the same suffix; a partial
            // match moves on to the next candidate.
            if (!NativeLibrary.TryGetExport(handle, "ubrk_setText" + suffix, out var setText)
                || !NativeLibrary.TryGetExport(handle, "ubrk_first" + suffix, out var first)
                || !NativeLibrary.TryGetExport(handle, "ubrk_next" + suffix, out var next)) continue;
            Log.Info($"Line breaking: the system's ICU{suffix.Replace('_', ' ')}.");
            return new IcuLibrary
            {
                OpenFn = (delegate* unmanaged<int, byte*, char*, int, int*, IntPtr>)open,
                SetTextFn = (delegate* unmanaged<IntPtr, char*, int, int*, void>)setText,
                FirstFn = (delegate* unmanaged<IntPtr, int>)first,
                NextFn = (delegate* unmanaged<IntPtr, int>)next,
            };
        }
        Log.Warning("No ICU library found for line breaking; Thai lines break between letter clusters instead of between words.");
        return null;
    }

    /// <summary>
    /// Runs lazily: once Load accepts a candidate, no further libraries are loaded.
    /// </summary>
    static IEnumerable<(IntPtr, string)> Candidates()
    {
        for (int v = 99; v >= 50; v--)
            if (NativeLibrary.TryLoad($"libicuuc.so.{v}", out var h))
            {
                // ICU builds usually append their major version to exported names, so version 74
                // is tried as ubrk_open_74 and then as plain ubrk_open.
                yield return (h, "_" + v);
                yield return (h, "");
            }
        foreach (var name in new[] { "libicucore.dylib", "icu.dll", "icuuc.dll" })
            if (NativeLibrary.TryLoad(name, out var h)) yield return (h, "");
    }
}

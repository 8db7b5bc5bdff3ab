using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Catches every press and release of the left mouse button as the window system delivers it, into
/// the queue the frame's input reads. raylib keeps only the button's state at the end of its event
/// poll, so a click whose press and release arrive in one poll (a touchpad's tap) is otherwise lost.
/// The window library inside raylib exports none of its functions; the one we need is found in the
/// library's symbol table and checked against an exported function before it is called. Where that
/// fails (another system, a stripped library) the game reads the button once per frame, as before.
/// </summary>
public static unsafe class ButtonEventCapture
{
    const string SetButtonCallback = "glfwSetMouseButtonCallback";
    const string Anchor = "PollInputEvents";

    // The window library calls back without a context of ours, and a process has one window.
    static PointerEventQueue? queue;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> chained;

    public static bool Installed { get; private set; }

    /// <summary>Starts recording into <paramref name="into"/>; call once the window is open.</summary>
    public static bool Install(PointerEventQueue into)
    {
        if (Installed)
        {
            queue = into;
            return true;
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var setter = FindSetter(out var why);
        var window = (IntPtr)Rl.GetWindowHandle();
        if (setter == IntPtr.Zero || window == IntPtr.Zero)
        {
            Log.Warning($"Clicks are read once per frame ({why ?? "no window handle"}): a click shorter than a frame may be missed.");
            return false;
        }
        queue = into;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        chained = set(window, &OnButton);
        Installed = true;
        Log.Info($"Clicks are caught between frames (found in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms).");
        return true;
    }

    /// <summary>Stops recording (the window is closing).</summary>
    public static void Release() => queue = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (chained != null) chained(window, button, action, mods);
        // 0 release, 1 press; the left button is 0.
        if (button == 0 && action is 0 or 1) queue?.Add(action == 1, Rl.GetMousePosition());
    }

    static IntPtr FindSetter(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux())
        {
            why = "only looked up on Linux";
            return IntPtr.Zero;
        }
        try
        {
            if (!NativeLibrary.TryLoad(Rl.NativeLibName, typeof(Rl).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                why = "raylib not found";
                return IntPtr.Zero;
            }
            if (!LoadedLibrary.TryLocate(anchor, out var path, out var loadBase))
            {
                why = "raylib's file not located";
                return IntPtr.Zero;
            }
            var offsets = ElfSymbolTable.Find(path, new[] { Anchor, SetButtonCallback });
            if (!offsets.TryGetValue(Anchor, out var anchorOffset) || !offsets.TryGetValue(SetButtonCallback, out var setterOffset))
            {
                why = "raylib's symbol table lacks the button callback";
                return IntPtr.Zero;
            }
            if ((ulong)loadBase + anchorOffset != (ulong)anchor)
            {
                why = "raylib's symbol table does not match the loaded library";
                return IntPtr.Zero;
            }
            return (IntPtr)((ulong)loadBase + setterOffset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return IntPtr.Zero;
        }
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Clears the colour buffer only. raylib's own clear also clears depth, which nothing here reads
/// (depth testing stays off); with 4x MSAA a software renderer pays for that as a masked write of
/// every sample of the packed depth-stencil buffer, a tenth of its frame. The GL entry point is
/// the one raylib loaded (its exported function pointer); where it is not exported, raylib's clear.
/// </summary>
internal static unsafe class ColorClear
{
    const uint ColorBufferBit = 0x4000;
    static delegate* unmanaged<uint, void> glClear;
    static bool looked;

    public static void Clear(RlColor color)
    {
        if (!looked) Look();
        if (glClear == null)
        {
            Rl.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBufferBit);
    }

    static void Look()
    {
        looked = true;
        if (!NativeLibrary.TryLoad(Rl.NativeLibName, typeof(Rl).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glClear", out var slot)) return;
        glClear = (delegate* unmanaged<uint, void>)*(IntPtr*)slot;
    }
}

using System.Runtime.InteropServices;
using Orvo.Engine.Maths;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// The window's pixels read back into a texture. Reading the window's own pixels keeps the look exact (its
/// multisampled edges resolved as the window shows them) and needs no drawing into textures, which the software
/// renderer would have to prepare new shaders for. (Copying straight into the texture was tried: the software
/// renderer's copy from a multisampled window blends neighbouring rows.) The pixels pass through pages taken
/// for the read and given back after it, so reads leave nothing resident but the texture; the texture has no alpha, so the picture is opaque
/// whatever the window's alpha holds. Rows are bottom first, as the GL reads them.
/// </summary>
sealed unsafe class KeptPicture : IDisposable
{
    const int Rgb = 0x1907, UnsignedByte = 0x1401, PackAlignment = 0x0D05;
    static delegate* unmanaged<int, int, int, int, int, int, void*, void> glReadPixels;
    static delegate* unmanaged<int, int, void> glPixelStorei;
    static bool looked;

    public uint Texture { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Reads the window (the batch must have been flushed). False when it cannot.</summary>
    public bool ReadWindow(int width, int height)
    {
        if (!looked) Look();
        if (glReadPixels == null || width <= 0 || height <= 0) return false;
        if (Texture == 0 || width != Width || height != Height)
        {
            Release();
            Texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8, 1);
            if (Texture == 0) return false;
            Width = width;
            Height = height;
        }
        Read(0, 0, width, height);
        return true;
    }

    /// <summary>
    /// Reads only <paramref name="part"/> (whole window pixels, top-left origin) into the picture: enough when
    /// the window differs from the picture nowhere else. False when there is no picture of this size to update.
    /// </summary>
    public bool ReadPart(RectF part, int width, int height)
    {
        if (glReadPixels == null || Texture == 0 || width != Width || height != Height) return false;
        int w = (int)part.Width, h = (int)part.Height;
        if (w > 0 && h > 0) Read((int)part.X, height - (int)part.Y - h, w, h);
        return true;
    }

    /// <summary>A window rectangle (bottom-left origin, as the GL counts) into the same place of the texture.</summary>
    void Read(int x, int y, int w, int h)
    {
        nuint bytes = (nuint)w * (nuint)h * 3;
        var pixels = NativeHeap.TakePages(bytes);
        glPixelStorei(PackAlignment, 1);
        glReadPixels(x, y, w, h, Rgb, UnsignedByte, pixels);
        Rlgl.UpdateTexture(Texture, x, y, w, h, PixelFormat.UncompressedR8G8B8, pixels);
        NativeHeap.FreePages(pixels, bytes);
    }

    /// <summary>The window's pixels, 3 bytes each, rows bottom first.</summary>
    public static void ReadInto(byte* into, int width, int height)
    {
        if (!looked) Look();
        if (glReadPixels == null) return;
        glPixelStorei(PackAlignment, 1);
        glReadPixels(0, 0, width, height, Rgb, UnsignedByte, into);
    }

    void Release()
    {
        if (Texture != 0) Rlgl.UnloadTexture(Texture);
        Texture = 0;
    }

    public void Dispose()
    {
        if (Rl.IsWindowReady()) Release();
    }

    static void Look()
    {
        looked = true;
        if (!NativeLibrary.TryLoad(Rl.NativeLibName, typeof(Rl).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glReadPixels", out var read)
            || !NativeLibrary.TryGetExport(library, "glad_glPixelStorei", out var store)) return;
        glReadPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)*(IntPtr*)read;
        glPixelStorei = (delegate* unmanaged<int, int, void>)*(IntPtr*)store;
    }
}

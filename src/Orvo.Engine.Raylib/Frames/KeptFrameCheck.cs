using System.Runtime.InteropServices;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// For the game's makers: a frame drawn from the kept picture is read, painted whole, read again, and the two
/// compared, so any call whose box missed a pixel it touches shows up as a logged difference. Slow; off in play.
/// </summary>
sealed unsafe class KeptFrameCheck : IDisposable
{
    const int MostReported = 5;
    byte* kept, whole;
    int size, checkedFrames, differingFrames;

    /// <summary>Reads what the kept way drew; call with the batch flushed.</summary>
    public void ReadKept(int width, int height)
    {
        Grow(width * height * 3);
        KeptPicture.ReadInto(kept, width, height);
    }

    /// <summary>Reads the whole painting of the same frame and compares; logs the first differences.</summary>
    public void CompareWhole(int width, int height, int frame, KeptFramePolicy.Way way)
    {
        KeptPicture.ReadInto(whole, width, height);
        checkedFrames++;
        int differing = 0, minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            var a = new ReadOnlySpan<byte>(kept + (long)y * width * 3, width * 3);
            var b = new ReadOnlySpan<byte>(whole + (long)y * width * 3, width * 3);
            if (a.SequenceEqual(b)) continue;
            for (int x = 0; x < width; x++)
            {
                int i = x * 3;
                if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2]) continue;
                differing++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                // Rows are read bottom first.
                minY = Math.Min(minY, height - 1 - y);
                maxY = Math.Max(maxY, height - 1 - y);
            }
        }
        if (differing == 0) return;
        if (++differingFrames <= MostReported)
            Log.Warning($"Frame {frame} drawn as {way} differs from its whole painting in {differing} pixels, within {minX},{minY} to {maxX},{maxY}.");
    }

    public void Report() =>
        Log.Info($"Kept frames checked against whole paintings: {checkedFrames}, of them differing: {differingFrames}.");

    void Grow(int bytes)
    {
        if (bytes <= size) return;
        Free();
        kept = (byte*)NativeMemory.Alloc((nuint)bytes);
        whole = (byte*)NativeMemory.Alloc((nuint)bytes);
        size = bytes;
    }

    void Free()
    {
        if (kept != null) NativeMemory.Free(kept);
        if (whole != null) NativeMemory.Free(whole);
        kept = whole = null;
    }

    public void Dispose() => Free();
}

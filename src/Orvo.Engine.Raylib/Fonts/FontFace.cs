using System.Threading;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// One font file of a chain. The file is read on first use, so large fallback faces (CJK) cost
/// nothing until a glyph is asked of them.
/// </summary>
public sealed class FontFace
{
    byte[]? data;
    TrueTypeInfo? info;
    bool opened;
    readonly object openLock = new();

    public FontFace(string path) => Path = path;

    public string Path { get; }

    public byte[]? Data
    {
        get
        {
            Open();
            return data;
        }
    }

    /// <summary>Parsed tables, or null when the file could not be read.</summary>
    public TrueTypeInfo? Info
    {
        get
        {
            Open();
            return info;
        }
    }

    public bool HasGlyph(int codepoint) => Info?.HasGlyph(codepoint) == true;

    /// <summary>Rasteriser size (ascent to descent, in pixels) that gives an em of <paramref name="emPixels"/>.</summary>
    public int LoadSizeFor(float emPixels) => Info == null ? (int)emPixels : Math.Max(1, (int)MathF.Round(emPixels * Info.HeightInEms));

    /// <summary>Distance from the top of the rasterised line to the baseline at a load size, as the rasteriser rounds it.</summary>
    public int BaselineAt(int loadSize) => Info == null ? loadSize : (int)(Info.Ascent * (loadSize / (float)(Info.Ascent - Info.Descent)));

    // The background glyph batch may open a fallback face while the frame thread asks about it.
    void Open()
    {
        if (Volatile.Read(ref opened)) return;
        lock (openLock)
        {
            if (!opened) Read();
            Volatile.Write(ref opened, true);
        }
    }

    void Read()
    {
        try
        {
            data = File.ReadAllBytes(Path);
            info = TrueTypeInfo.TryParse(data);
            if (info == null) Log.Warning($"Font '{Path}' has no usable Unicode tables; skipped.");
        }
        catch (IOException e)
        {
            Log.Warning($"Font '{Path}' could not be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Font '{Path}' could not be read: {e.Message}");
        }
        if (info == null) data = null;
    }
}

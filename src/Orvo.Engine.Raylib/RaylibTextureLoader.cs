/*
 * Decodes PNG bytes, uploads them as a texture and remembers each success so that Dispose can
 * release them together.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib;

/// <summary>PNG bytes to a bilinear-filtered texture; all are freed with the loader.</summary>
public sealed class RaylibTextureLoader : ITextureLoader, IDisposable
{
    readonly List<Texture2D> loaded = new();

    /// <summary>
    /// Returns a default handle after a warning if decoding or uploading fails; such a texture is
    /// not recorded.
    /// </summary>
    public TextureHandle Load(string name, byte[] imageBytes)
    {
        var ext = ".png";
        var image = Rl.LoadImageFromMemory(ext, imageBytes);
        if (!Rl.IsImageValid(image))
        {
            Log.Warning($"Image '{name}' could not be decoded.");
            return default;
        }
        var tex = Rl.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy is released even if the upload failed.
        Rl.UnloadImage(image);
        if (tex.Id == 0)
        {
            Log.Warning($"Image '{name}' could not be uploaded.");
            return default;
        }
        Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
        loaded.Add(tex);
        return new TextureHandle((int)tex.Id, tex.Width, tex.Height);
    }

    public void Dispose()
    {
        // Unloading needs the window's graphics context, so the loader must be disposed before the
        // window closes; afterwards only the list is cleared.
        if (Rl.IsWindowReady()) foreach (var t in loaded) Rl.UnloadTexture(t);
        loaded.Clear();
    }
}

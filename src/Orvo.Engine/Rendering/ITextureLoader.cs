namespace Orvo.Engine.Rendering;

/// <summary>Turns image bytes into a texture the renderer can draw; headless hosts keep only the size.</summary>
public interface ITextureLoader
{
    TextureHandle Load(string name, byte[] imageBytes);
}

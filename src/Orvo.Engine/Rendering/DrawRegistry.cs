namespace Orvo.Engine.Rendering;

/// <summary>One run's draw roots: enabled canvases and world drawables.</summary>
internal sealed class DrawRegistry
{
    public readonly List<Canvas> Canvases = new();
    public readonly List<IWorldDrawable> World = new();

    /// <summary>The running engine's roots.</summary>
    public static DrawRegistry Current => Core.EngineRuntime.Current.Draws;

    public void Add(Canvas c) { if (!Canvases.Contains(c)) Canvases.Add(c); }
    public void Remove(Canvas c) => Canvases.Remove(c);
    public void Add(IWorldDrawable d) { if (!World.Contains(d)) World.Add(d); }
    public void Remove(IWorldDrawable d) => World.Remove(d);
}

/// <summary>Registers a world drawable while enabled.</summary>
public static class WorldDrawables
{
    public static void Register(IWorldDrawable d) => DrawRegistry.Current.Add(d);
    public static void Unregister(IWorldDrawable d) => DrawRegistry.Current.Remove(d);
}

namespace Orvo.Engine.Rendering;

/// <summary>The draw roots: enabled canvases and world drawables.</summary>
internal static class DrawRegistry
{
    public static readonly List<Canvas> Canvases = new();
    public static readonly List<IWorldDrawable> World = new();

    public static void Add(Canvas c) { if (!Canvases.Contains(c)) Canvases.Add(c); }
    public static void Remove(Canvas c) => Canvases.Remove(c);
    public static void Add(IWorldDrawable d) { if (!World.Contains(d)) World.Add(d); }
    public static void Remove(IWorldDrawable d) => World.Remove(d);

    public static void Reset()
    {
        Canvases.Clear();
        World.Clear();
    }
}

/// <summary>Registers a world drawable while enabled.</summary>
public static class WorldDrawables
{
    public static void Register(IWorldDrawable d) => DrawRegistry.Add(d);
    public static void Unregister(IWorldDrawable d) => DrawRegistry.Remove(d);
}

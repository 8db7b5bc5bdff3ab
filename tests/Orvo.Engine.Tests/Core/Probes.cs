using Orvo.Engine.Core;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Tests.Core;

/// <summary>A UI drawable that logs when it is drawn.</summary>
public sealed class DrawProbe : Component, IDrawable
{
    public HookLog? Log;

    public void Draw(DrawContext ctx) => Log?.Add("draw");
}

/// <summary>A frame service (or animator) that logs its two calls.</summary>
public sealed class ServiceProbe : IFrameService
{
    readonly HookLog log;
    readonly string id;

    public ServiceProbe(HookLog log, string id)
    {
        this.log = log;
        this.id = id;
    }

    public void OnFrame() => log.Add(id + ".OnFrame");
    public void OnEndOfFrame() => log.Add(id + ".OnEndOfFrame");
}

public static class TestCanvas
{
    /// <summary>A screen-space canvas root with a camera, as the game sets one up.</summary>
    public static GameObject Create(string name = "Canvas", int sortingOrder = 0)
    {
        if (Camera.main == null) new GameObject("Main Camera").AddComponent<Camera>();
        var root = GameObject.CreateUI(name);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return root;
    }
}

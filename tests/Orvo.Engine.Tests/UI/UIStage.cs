using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

/// <summary>
/// A headless engine with one screen canvas (1080 x 1920 reference on a 540 x 960 screen, so one
/// canvas unit is half a screen pixel), helpers to place rectangles and to find their screen points.
/// </summary>
public sealed class UIStage : IDisposable
{
    public UIStage()
    {
        Host = new HeadlessHost();
        var go = new GameObject("Canvas", ui: true);
        Canvas = go.AddComponent<Canvas>();
        Canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        go.AddComponent<CanvasScaler>();
        Root = go.rectTransform;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root { get; }

    /// <summary>A rectangle centred at (x, y) canvas units from its parent's centre (y up).</summary>
    public RectTransform Box(string name, Transform? parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent ?? Root);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
        return go.rectTransform;
    }

    public Button Button(string name, Transform? parent, float x, float y, float w = 300, float h = 120)
    {
        var rt = Box(name, parent, x, y, w, h);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public Text Label(string name, Transform? parent, float w, float h, string text, int size = 40)
    {
        var rt = Box(name, parent, 0, 0, w, h);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    /// <summary>Game-screen pixel of a point of a rectangle given as fractions of it (0.5, 0.5 = centre).</summary>
    public static Vector2 ScreenOf(RectTransform rt, float u = 0.5f, float v = 0.5f)
    {
        var r = rt.rect;
        var world = rt.LocalToWorldMatrix.Apply(new Vector2(r.X + r.Width * u, r.Y + r.Height * v));
        var canvas = rt.gameObject.GetComponentInParent<Canvas>()!;
        return canvas.WorldToScreen().Apply(world);
    }

    public void Click(RectTransform rt) => Host.Click(ScreenOf(rt));

    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelsPerUnit => Canvas.scaleFactor;

    /// <summary>Draw records of one kind with the given colour in the last frame.</summary>
    public int CountDrawn(DrawKind kind, Color color)
    {
        int n = 0;
        foreach (var r in Host.Renderer.Records)
            if (r.Kind == kind && r.Color == color) n++;
        return n;
    }

    public void Dispose() => Host.Dispose();
}

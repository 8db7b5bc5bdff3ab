/*
 * Turns the registered draw roots into one frame of renderer calls and refills the hit list during
 * the same walk. Run copies and sorts the roots, fits the canvases, then merges the two lists,
 * sending world drawables through DrawWorld and canvases through DrawCanvas into the recursive
 * DrawNode. Drawables receive their state through the single reused ctx, so each path sets the
 * fields it relies on before calling Draw. Matrices compose left to right: local, parent, screen.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Rendering;

/// <summary>
/// Lays out and draws one frame: world drawables and canvases merged by sorting order (stable),
/// each canvas walked in tree order. Touch areas are collected for the next frame's pointer.
/// </summary>
internal sealed class DrawPass
{
    /// <summary>Canvases at or above this sorting order belong to the overlay layer.</summary>
    public const int OverlaySortingOrder = 30000;

    readonly DrawContext ctx;
    readonly HitList hits;
    readonly DrawRegistry roots;
    readonly List<Canvas> canvases = new();
    readonly List<IWorldDrawable> world = new();
    readonly Stack<(bool HasClip, RectF Clip)> clips = new();

    public DrawPass(HitList hits, DrawRegistry roots)
    {
        this.hits = hits;
        this.roots = roots;
        ctx = new DrawContext(hits);
    }

    public Color ClearColor { get; set; } = Color.FromBytes(30, 36, 60);

    public void Run(IRenderer renderer, IFontSystem fonts)
    {
        hits.Clear();
        ctx.Renderer = renderer;
        ctx.Fonts = fonts;
        // Kept apart from LocalToScreen so touch areas stay in game-screen pixels; only renderer
        // transforms include the offset.
        ctx.ScreenToWindow = Matrix3x2.CreateTranslation(Screen.Offset);

        canvases.Clear();
        // Iterating copies lets a component register or unregister while drawing; an addition
        // shows from the next frame.
        canvases.AddRange(roots.Canvases);
        StableSort(canvases, static c => c.sortingOrder);
        world.Clear();
        world.AddRange(roots.World);
        StableSort(world, static w => w.sortingOrder);

        foreach (var c in canvases) c.Fit();

        renderer.BeginFrame(Camera.main?.backgroundColor ?? ClearColor);
        renderer.PushClip(DrawContext.ToWindow(new RectF(0, 0, Screen.width, Screen.height)));
        // On equal orders the canvas lands on top: world 0 and 5 with canvases 0 and 3 draw as
        // world 0, canvas 0, canvas 3, world 5.
        int wi = 0;
        foreach (var canvas in canvases)
        {
            while (wi < world.Count && world[wi].sortingOrder <= canvas.sortingOrder) DrawWorld(world[wi++]);
            DrawCanvas(canvas);
        }
        while (wi < world.Count) DrawWorld(world[wi++]);
        renderer.PopClip();
        renderer.EndFrame();
    }

    void DrawWorld(IWorldDrawable d)
    {
        if (!d.IsVisible || d is not Component c || !c.isActiveAndEnabled) return;
        var cam = Camera.main;
        if (cam == null) return;
        // Set for each drawable because Draw may overwrite it, as SpriteRenderer does, and a
        // canvas leaves its own state behind.
        ctx.LocalToScreen = cam.WorldToScreenMatrix;
        ctx.Alpha = 1;
        ctx.HasClip = false;
        ctx.OverlayLayer = false;
        ctx.RaycastsBlocked = false;
        ctx.Interactable = true;
        d.Draw(ctx);
    }

    void DrawCanvas(Canvas canvas)
    {
        if (!canvas.isActiveAndEnabled) return;
        var go = canvas.gameObject;
        var toScreen = canvas.WorldToScreen();
        // Stops at the parent, since DrawNode multiplies in the canvas's own local matrix.
        var parentWorld = go.transform.parent?.LocalToWorldMatrix ?? Matrix3x2.Identity;
        ctx.OverlayLayer = canvas.sortingOrder >= OverlaySortingOrder;
        ctx.HasClip = false;
        clips.Clear();
        DrawNode(go, parentWorld, toScreen, 1f, false, true);
    }

    void DrawNode(GameObject go, Matrix3x2 parentWorld, Matrix3x2 toScreen, float alpha, bool raycastBlocked, bool interactable)
    {
        if (!go.activeSelf) return;
        // Layouts run before LocalMatrix is read, so placements they change count in this frame.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController lc && comps[i].enabled) lc.Arrange();

        var world = go.transform.LocalMatrix * parentWorld;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled) continue;
            if (c is IAlphaGroup g)
            {
                // Finished before anything draws, so component order doesn't matter. By-value
                // parameters pass the result to children but not siblings: 0.5 inside 0.5 gives
                // 0.25.
                alpha *= g.alpha;
                raycastBlocked |= !g.blocksRaycasts;
                interactable &= g.interactable;
            }
        }
        ctx.LocalToScreen = world * toScreen;
        ctx.Alpha = alpha;
        ctx.RaycastsBlocked = raycastBlocked;
        ctx.Interactable = interactable;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled) continue;
            if (c is IDrawable d) d.Draw(ctx);
            if (c is IClipper clip && clip.ClipEnabled)
            {
                // Takes effect after this component's own Draw, so later components and the
                // children are clipped. The intersection is for hit tests; the renderer intersects
                // its own clips.
                var r = ctx.ScreenBounds(clip.ClipRectLocal);
                if (ctx.HasClip) r = r.Intersect(ctx.Clip);
                clips.Push((ctx.HasClip, ctx.Clip));
                ctx.Clip = r;
                ctx.HasClip = true;
                ctx.Renderer.PushClip(DrawContext.ToWindow(r));
                clipped = true;
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            DrawNode(children[i].gameObject, world, toScreen, alpha, raycastBlocked, interactable);
        if (clipped)
        {
            ctx.Renderer.PopClip();
            var (had, outer) = clips.Pop();
            ctx.Clip = outer;
            ctx.HasClip = had;
        }
    }

    /// <summary>
    /// Insertion sort, because List.Sort may reorder equal keys. The strict comparison stops at an
    /// equal key, keeping registration order on ties; nearly sorted lists need few moves.
    /// </summary>
    static void StableSort<T>(List<T> list, Func<T, int> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var k = key(x);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }
}

/*
 * Turns the registered canvases and world drawables into renderer calls, one Run per frame. Run
 * takes a sorted snapshot of both lists, fits the canvases to the screen, then interleaves the
 * two, sending world items to DrawWorld and canvases to DrawCanvas, which starts the recursive
 * DrawNode walk. The steps share one DrawContext that is rewritten before each object draws, so
 * its values hold only during that Draw call. Clip and scroll-culling state lives in fields and is
 * put back as the walk leaves a node.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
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
    /// <summary>
    /// Both lists are refilled by each Run and kept only to reuse their storage.
    /// </summary>
    readonly List<Canvas> canvases = new();
    readonly List<IWorldDrawable> world = new();
    readonly Stack<(bool HasClip, RectF Clip)> clips = new();
    /// <summary>The content of the innermost scroll view being drawn, whose items are culled.</summary>
    Transform? cullContent;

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
        ctx.ScreenToWindow = Matrix3x2.CreateTranslation(Screen.Offset);

        // Sorting a copy leaves the registry's own order alone, and objects enabled or disabled
        // while drawing do not disturb the loops below.
        canvases.Clear();
        canvases.AddRange(roots.Canvases);
        StableSort(canvases, static c => c.sortingOrder);
        world.Clear();
        world.AddRange(roots.World);
        StableSort(world, static w => w.sortingOrder);

        // Fitting comes before drawing because it sets the root scale and position that DrawNode
        // reads through LocalMatrix.
        foreach (var c in canvases) c.Fit();

        renderer.BeginFrame(Camera.main?.backgroundColor ?? ClearColor);
        // Keeps drawing inside the game screen. It is not recorded in ctx.Clip, so it plays no
        // part in culling scroll items.
        renderer.PushClip(DrawContext.ToWindow(new RectF(0, 0, Screen.width, Screen.height)));
        // On equal order the world item goes first: world 0, 5 and canvases 5, 10 draw as world 0,
        // world 5, canvas 5, canvas 10.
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
        // The context still holds whatever the last canvas node left, so each field a drawable may
        // read is reset here.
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
        // Starts from the parent's matrix because DrawNode multiplies in the canvas's own; passing
        // the canvas's world matrix would apply it twice.
        var parentWorld = go.transform.parent?.LocalToWorldMatrix ?? Matrix3x2.Identity;
        ctx.OverlayLayer = canvas.sortingOrder >= OverlaySortingOrder;
        ctx.HasClip = false;
        clips.Clear();
        cullContent = null;
        DrawNode(go, parentWorld, toScreen, 1f, false, true);
    }

    /// <summary>
    /// Alpha and the flags are passed by value, so a group's changes reach its descendants but not
    /// its siblings. An inactive object ends the walk for its whole subtree.
    /// </summary>
    void DrawNode(GameObject go, Matrix3x2 parentWorld, Matrix3x2 toScreen, float alpha, bool raycastBlocked, bool interactable)
    {
        if (!go.activeSelf) return;
        var comps = go.components;
        var roles = go.drawRoles;
        if ((roles & DrawRoles.Layout) != 0)
            for (int i = 0; i < comps.Count; i++)
                if ((comps[i].drawRoles & DrawRoles.Layout) != 0 && comps[i].enabled) Unsafe.As<ILayoutController>(comps[i]).Arrange();

        // Read after the layout controllers have run, so what they arrange counts in this frame.
        var world = go.transform.LocalMatrix * parentWorld;
        if ((roles & DrawRoles.AlphaGroup) != 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if ((c.drawRoles & DrawRoles.AlphaGroup) == 0 || !c.enabled) continue;
                // Unsafe.As checks nothing at run time; the role bit tested above must mean that
                // the component really implements the interface.
                var g = Unsafe.As<IAlphaGroup>(c);
                // Nested groups multiply: 0.5 inside 0.5 gives 0.25. Once raycasts are blocked or
                // interaction is off, no deeper group can restore it.
                alpha *= g.alpha;
                raycastBlocked |= !g.blocksRaycasts;
                interactable &= g.interactable;
            }
        }
        ctx.LocalToScreen = world * toScreen;
        ctx.Alpha = alpha;
        ctx.RaycastsBlocked = raycastBlocked;
        ctx.Interactable = interactable;
        bool clipped = false;
        var outerCull = cullContent;
        if ((roles & DrawRoles.DrawOrClip) != 0)
        {
            // Component order matters: a drawable listed before a clipper on the same object is
            // drawn outside that clip, one listed after it inside.
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                var r = c.drawRoles;
                if ((r & DrawRoles.DrawOrClip) == 0 || !c.enabled) continue;
                if ((r & DrawRoles.Drawable) != 0) Unsafe.As<IDrawable>(c).Draw(ctx);
                if ((r & DrawRoles.Scroller) != 0) cullContent = Unsafe.As<UI.ScrollRect>(c).content;
                if ((r & DrawRoles.Clipper) != 0 && Unsafe.As<IClipper>(c).ClipEnabled)
                {
                    // These are axis-aligned bounds, so a rotated clipper clips to its enclosing
                    // box.
                    var bounds = ctx.ScreenBounds(Unsafe.As<IClipper>(c).ClipRectLocal);
                    if (ctx.HasClip) bounds = bounds.Intersect(ctx.Clip);
                    clips.Push((ctx.HasClip, ctx.Clip));
                    ctx.Clip = bounds;
                    ctx.HasClip = true;
                    // The renderer takes window pixels, while ctx.Clip stays in game-screen pixels
                    // for OutsideClip and the hit areas.
                    ctx.Renderer.PushClip(DrawContext.ToWindow(bounds));
                    clipped = true;
                }
            }
        }
        var children = go.transform.children;
        // A scroll view's items that lie wholly outside its clip are neither laid out nor drawn.
        bool cull = ctx.HasClip && cullContent != null && ReferenceEquals(cullContent, go.transform);
        for (int i = 0; i < children.Count; i++)
        {
            if (cull && OutsideClip(children[i], world * toScreen)) continue;
            DrawNode(children[i].gameObject, world, toScreen, alpha, raycastBlocked, interactable);
        }
        // Restored so that the siblings of a scroll view are not measured against its content.
        cullContent = outerCull;
        if (clipped)
        {
            ctx.Renderer.PopClip();
            var (had, outer) = clips.Pop();
            ctx.Clip = outer;
            ctx.HasClip = had;
        }
    }

    /// <summary>
    /// True when an item's rectangle, grown by its own size on every side (for what it draws past
    /// its edges), does not reach the current clip.
    /// </summary>
    bool OutsideClip(Transform item, Matrix3x2 parentToScreen)
    {
        // Without a rectangle there is nothing to measure, so such an item is always drawn.
        if (item is not RectTransform rt) return false;
        var r = rt.rect;
        // An item at X 0 with width 100 is tested as -100 to 200.
        var grown = new RectF(r.X - r.Width, r.Y - r.Height, r.Width * 3, r.Height * 3);
        var bounds = DrawContext.Bounds(rt.LocalMatrix * parentToScreen, grown);
        var clip = ctx.Clip;
        return bounds.XMax < clip.X || bounds.X > clip.XMax || bounds.YMax < clip.Y || bounds.Y > clip.YMax;
    }

    /// <summary>
    /// Insertion sort, because List.Sort does not keep equal keys in order. The strict comparison
    /// stops at an equal key: 2a, 1, 2b becomes 1, 2a, 2b.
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

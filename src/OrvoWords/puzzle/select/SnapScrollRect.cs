using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Events;
using Orvo.Engine.Maths;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// Pages a horizontal scroll view: after a drag the view glides to a page — the nearest one after a slow
/// drag, the next one in the swipe's direction after a quick flick — and shows it with page dots.
/// </summary>
public sealed class SnapScrollRect : Component
{
    /// <summary>Drags up to this long (seconds) count as flicks.</summary>
    public const float FlickSeconds = 0.15f;
    /// <summary>A flick turns the page this long (seconds) after the release.</summary>
    public const float FlickDelay = 0.1f;
    /// <summary>Normalized distance at which the glide counts as arrived.</summary>
    public const float ArriveEpsilon = 0.0005f;
    /// <summary>A view left still between pages without a drag (the mouse wheel) settles on the nearest page after this long.</summary>
    public const float SettleSeconds = 0.25f;

    public ScrollRect? scroll;
    public int screens = 1;
    public float[] points = { 0f };
    public int speed = 10;
    public float stepSize;
    public bool lerp;
    public float target;
    public int index;
    public Transform? indicatorRoot;
    public List<Graphic> indicators = new();
    public Color indicatorOn = Color.White;
    public Color indicatorOff = new(1, 1, 1, 0.35f);
    public Text? tabName;
    public string tabNamePrefix = "";

    /// <summary>When set, the table key of the word before the page number, in place of <see cref="tabNamePrefix"/>.</summary>
    public string tabNameKey = "";
    public ScaleItem scaleItem = new();
    public Action<int>? onPageChanged;
    public float beginDragTimer;
    public float direction;

    bool dragging;
    float flickCountdown = -1;
    float settleTimer;
    float lastPosition = float.NaN;

    /// <summary>The view is being dragged, waits for a flick to turn the page, or glides to a page.</summary>
    public bool IsMoving => dragging || lerp || flickCountdown >= 0;

    protected override void Awake()
    {
        scroll ??= GetComponent<ScrollRect>();
        if (scroll == null)
        {
            Log.Warning($"SnapScrollRect on '{name}' has no scroll view.");
            return;
        }
        scroll.onBeginDrag.AddListener(OnBeginDrag);
        scroll.onEndDrag.AddListener(OnEndDrag);
        ReadPages();
        CollectIndicators();
    }

    /// <summary>Counts the pages of the content and where each sits on the normalized scroll range.</summary>
    public void ReadPages()
    {
        screens = Math.Max(1, scroll?.content?.childCount ?? 1);
        points = PagePoints(screens);
        stepSize = screens > 1 ? 1f / (screens - 1) : 0;
    }

    public static float[] PagePoints(int pages)
    {
        var p = new float[Math.Max(1, pages)];
        for (int i = 0; i < p.Length; i++) p[i] = p.Length > 1 ? i / (float)(p.Length - 1) : 0;
        return p;
    }

    void CollectIndicators()
    {
        if (indicators.Count > 0 || indicatorRoot == null) return;
        for (int i = 0; i < indicatorRoot.childCount; i++)
            if (indicatorRoot.GetChild(i).GetComponent<Graphic>() is { } g) indicators.Add(g);
    }

    /// <summary>Shows a page at once.</summary>
    public void SetPage(int pageIndex)
    {
        if (scroll == null) return;
        if (scroll.content != null && scroll.content.childCount != screens) ReadPages();
        pageIndex = Math.Clamp(pageIndex, 0, screens - 1);
        lerp = false;
        flickCountdown = -1;
        target = points[pageIndex];
        scroll.StopMovement();
        scroll.horizontalNormalizedPosition = points[pageIndex];
        ChangePage(pageIndex, animate: false, force: true);
    }

    /// <summary>Puts the current page back in place (after the strip was resized), without a page change.</summary>
    public void Realign()
    {
        if (scroll == null) return;
        scroll.StopMovement();
        scroll.horizontalNormalizedPosition = points[Math.Clamp(index, 0, points.Length - 1)];
    }

    /// <summary>Glides to a page.</summary>
    public void MoveToPage(int pageIndex)
    {
        if (scroll == null) return;
        pageIndex = Math.Clamp(pageIndex, 0, screens - 1);
        target = points[pageIndex];
        lerp = true;
        ChangePage(pageIndex, animate: true, force: false);
    }

    void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        lerp = false;
        flickCountdown = -1;
        beginDragTimer = 0;
    }

    void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        if (scroll == null) return;
        if (beginDragTimer > FlickSeconds)
        {
            MoveToPage(NearestPage(points, scroll.horizontalNormalizedPosition));
            return;
        }
        // Content moving right (the finger went right) turns back a page.
        var vx = scroll.velocity.X;
        direction = vx != 0 ? MathF.Sign(vx) : MathF.Sign(e.position.X - e.pressPosition.X);
        flickCountdown = FlickDelay;
    }

    /// <summary>The page a flick goes to from <paramref name="current"/>: back for a positive direction, on otherwise.</summary>
    public static int FlickTarget(int current, float direction, int pages) =>
        Math.Clamp(direction > 0 ? current - 1 : current + 1, 0, Math.Max(0, pages - 1));

    /// <summary>The page whose point is closest to a normalized position (the first one on a tie).</summary>
    public static int NearestPage(float[] points, float position)
    {
        int best = 0;
        for (int i = 1; i < points.Length; i++)
            if (MathF.Abs(points[i] - position) < MathF.Abs(points[best] - position)) best = i;
        return best;
    }

    protected override void Update()
    {
        if (scroll == null) return;
        var dt = Time.unscaledDeltaTime;
        if (dragging) beginDragTimer += dt;
        if (flickCountdown >= 0)
        {
            flickCountdown -= dt;
            if (flickCountdown < 0) MoveToPage(FlickTarget(index, direction, screens));
        }
        if (!lerp)
        {
            SettleIfStranded(dt);
            return;
        }
        var now = scroll.horizontalNormalizedPosition;
        var next = Mathx.Lerp(now, target, Math.Clamp(scroll.elasticity * speed * dt, 0, 1));
        if (MathF.Abs(next - target) < ArriveEpsilon)
        {
            next = target;
            lerp = false;
        }
        scroll.StopMovement();
        scroll.horizontalNormalizedPosition = next;
    }

    void SettleIfStranded(float dt)
    {
        if (dragging || flickCountdown >= 0 || scroll!.isDragging)
        {
            settleTimer = 0;
            return;
        }
        var position = scroll.horizontalNormalizedPosition;
        var moved = position != lastPosition;
        lastPosition = position;
        if (moved || MathF.Abs(position - points[Math.Clamp(index, 0, points.Length - 1)]) <= ArriveEpsilon)
        {
            settleTimer = 0;
            return;
        }
        settleTimer += dt;
        if (settleTimer < SettleSeconds) return;
        settleTimer = 0;
        MoveToPage(NearestPage(points, position));
    }

    void ChangePage(int page, bool animate, bool force)
    {
        var changed = page != index;
        index = page;
        UpdateIndicators();
        if (tabName != null) tabName.text = TabNameOf(page);
        ScalePages(animate);
        if (changed || force) onPageChanged?.Invoke(page);
    }

    /// <summary>The title of page <paramref name="page"/> (from 0).</summary>
    public string TabNameOf(int page) =>
        (tabNameKey.Length > 0 ? LTLocalization.GetText(tabNameKey) + " " : tabNamePrefix) + (page + 1);

    void UpdateIndicators()
    {
        for (int i = 0; i < indicators.Count; i++)
        {
            var on = i == index;
            indicators[i].color = on ? indicatorOn : indicatorOff;
            indicators[i].transform.localScale = on ? new Vector3(1.3f, 1.3f, 1) : Vector3.One;
        }
    }

    void ScalePages(bool animate)
    {
        var content = scroll?.content;
        if (!scaleItem.enabled || content == null) return;
        for (int i = 0; i < content.childCount; i++)
        {
            var page = content.GetChild(i);
            var s = i == index ? scaleItem.scaleTo : scaleItem.scaleNormal;
            page.DOKill();
            if (animate && scaleItem.time > 0) page.DOScale(new Vector3(s, s, 1), scaleItem.time);
            else page.localScale = new Vector3(s, s, 1);
        }
    }
}

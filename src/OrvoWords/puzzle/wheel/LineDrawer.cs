using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tweens;
using OrvoGame;
using Input = Orvo.Engine.Input.Input;

/// <summary>
/// Turns the pointer into a trace over the wheel: letters are picked up within <see cref="RADIUS"/>
/// of the finger, going back onto the letter before the last drops the last, and a smooth line joins
/// the picked letters and the finger. Release hands the word to the board. Typed letters (keyboard)
/// select slots through the same selection.
/// </summary>
public sealed class LineDrawer : Component
{
    public const string SortingLayer = "MyLineRenderer";

    /// <summary>How near (world units) the pointer must come to a slot to select it.</summary>
    public const float RADIUS = 0.35f;

    const int SegmentsPerSpan = 8;
    const float PointerDepth = 90f;

    public static LineDrawer? instance { get => Service<LineDrawer>.Value; set => Service<LineDrawer>.Value = value; }

    public List<Vector3> letterPositions = new();
    public readonly List<int> currentIndexes = new();
    public readonly List<Vector3> points = new();
    public readonly List<Vector3> positions = new();
    public sealed record Parts(TextPreview Preview, LineRenderer Line) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public TextPreview textPreview => TreeParts.Of(parts, this).Preview;
    public LineRenderer lineRenderer => TreeParts.Of(parts, this).Line;
    public Vector3 mousePoint;
    public bool isDragging;

    // A press seen while input was open; only its release submits a word.
    bool tracing;
    bool typing;

    /// <summary>True while letters typed on the keyboard form the selection.</summary>
    public bool IsTyping => typing;

    protected override void Awake() => instance = this;

    protected override void Start() => lineRenderer.sortingLayerName = SortingLayer;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The wheel takes no input while a dialog or a view (the dollar reward) is open.</summary>
    public static bool IsInputBlocked()
    {
        var dialogs = DialogController.instance;
        if (dialogs != null && !dialogs.IsDestroyed && (dialogs.IsDialogShowing() || dialogs.isShowDollar)) return true;
        return ContextManager.Instance.HaveActiveWindow;
    }

    protected override void Update()
    {
        if (IsInputBlocked())
        {
            if (tracing || typing) CancelTrace();
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            if (typing) CancelTrace();
            tracing = true;
            textPreview.ClearText();
            textPreview.FadeIn();
        }

        if (!Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonUp(0) && tracing) Submit();
            if (typing) RebuildTypedLine();
        }
        else if (tracing)
        {
            isDragging = true;
            textPreview.SetActive(true);
            var screen = Input.mousePosition;
            var cam = Camera.main;
            if (cam != null) mousePoint = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, PointerDepth));
            Track();
            RebuildPoints(withPointer: true);
        }

        if (points.Count > 1 && isDragging)
        {
            SmoothPath.Interpolate(points, positions, SegmentsPerSpan);
            lineRenderer.SetPositions(positions);
        }
    }

    void Track()
    {
        int nearest = -1;
        float best = float.MaxValue;
        for (int k = 0; k < letterPositions.Count; k++)
        {
            float d = Distance2D(mousePoint, letterPositions[k]);
            if (d < best)
            {
                best = d;
                nearest = k;
            }
        }
        if (nearest < 0 || best >= RADIUS) return;

        int n = currentIndexes.Count;
        if (n >= 2 && currentIndexes[n - 2] == nearest) currentIndexes.RemoveAt(n - 1);
        else if (!currentIndexes.Contains(nearest)) currentIndexes.Add(nearest);
        else return;
        textPreview.SetIndexes(currentIndexes);
    }

    void RebuildPoints(bool withPointer)
    {
        points.Clear();
        for (int i = 0; i < currentIndexes.Count; i++)
        {
            int k = currentIndexes[i];
            if (k < letterPositions.Count) points.Add(letterPositions[k]);
        }
        if (!withPointer || points.Count == 0) return;
        if (points.Count == 1 || Distance2D(mousePoint, points[^1]) >= RADIUS)
            points.Add(new Vector3(mousePoint.X, mousePoint.Y, points[^1].Z));
    }

    void Submit()
    {
        tracing = false;
        typing = false;
        isDragging = false;
        currentIndexes.Clear();
        points.Clear();
        lineRenderer.positionCount = 0;
        WordRegion.instance?.CheckAnswer(textPreview.GetText());
    }

    /// <summary>Drops the trace in progress without judging it.</summary>
    public void CancelTrace()
    {
        tracing = false;
        typing = false;
        isDragging = false;
        currentIndexes.Clear();
        points.Clear();
        lineRenderer.positionCount = 0;
        textPreview.ClearText();
        textPreview.SetActive(false);
    }

    /// <summary>Adds a slot typed on the keyboard to the selection (ignored while the pointer traces).</summary>
    public bool TypeSlot(int slot)
    {
        if (tracing || slot < 0 || slot >= letterPositions.Count || currentIndexes.Contains(slot)) return false;
        if (!typing)
        {
            typing = true;
            textPreview.ClearText();
            textPreview.FadeIn();
        }
        currentIndexes.Add(slot);
        textPreview.SetIndexes(currentIndexes);
        textPreview.SetActive(true);
        RebuildTypedLine();
        return true;
    }

    /// <summary>Removes the last typed slot; with none left the typing ends unjudged.</summary>
    public void TypeBackspace()
    {
        if (!typing || currentIndexes.Count == 0) return;
        currentIndexes.RemoveAt(currentIndexes.Count - 1);
        if (currentIndexes.Count == 0)
        {
            CancelTrace();
            return;
        }
        textPreview.SetIndexes(currentIndexes);
        RebuildTypedLine();
    }

    /// <summary>Judges the typed word exactly as a released trace.</summary>
    public void SubmitTyped()
    {
        if (typing) Submit();
    }

    void RebuildTypedLine()
    {
        RebuildPoints(withPointer: false);
        if (points.Count > 1)
        {
            SmoothPath.Interpolate(points, positions, SegmentsPerSpan);
            lineRenderer.SetPositions(positions);
        }
        else lineRenderer.positionCount = 0;
    }

    static float Distance2D(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}

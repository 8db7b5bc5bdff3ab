using System.Numerics;
using Orvo.Engine.Core;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// Places the board and the wheel groups for the canvas's shape: stacked in a portrait window, side by
/// side in a landscape one. Each group keeps its design size and is scaled uniformly, so the board's
/// layout numbers and the wheel's proportions never change with the window. Side by side, the pair is
/// centred and the header and title row widen to the pair's span, so the balances sit over the play.
/// </summary>
public sealed class LevelLayout : Component
{
    /// <summary>Canvas units from the top kept for the header and the title row.</summary>
    public float top = MenuSceneLayout.HeaderHeight + MenuSceneLayout.TitleRowHeight + 10;
    /// <summary>Canvas units from the bottom: a margin above the ad banner's strip.</summary>
    public float bottom = 30 + OrvoGame.DesktopAdNetwork.BannerHeight;
    public float side = 30;
    public float maxScale = 1.3f;
    /// <summary>Side by side there is height to spare: the pair may grow further.</summary>
    public float maxScaleBeside = 1.5f;
    /// <summary>Canvas units between the board and the wheel when they stand side by side.</summary>
    public float gap = 60;

    /// <summary>The canvas whose shape decides, the two groups placed in it, and the rows above that follow their width.</summary>
    public sealed record Parts(RectTransform Canvas, RectTransform Board, RectTransform Wheel,
        RectTransform? Header = null, RectTransform? TitleRow = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Vector2 laidOutFor = new(-1, -1);

    /// <summary>True when the last layout put the board beside the wheel.</summary>
    public bool IsLandscape { get; private set; }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        var (canvas, board, wheel, header, titleRow) = TreeParts.Of(parts, this);
        var size = canvas.rect.Size;
        if (size == laidOutFor) return;
        laidOutFor = size;
        float w = size.X, h = size.Y - top - bottom;
        var b = BoardPart.DesignSize;
        var k = WheelPart.DesignSize;
        IsLandscape = w > size.Y * 1.05f;
        if (IsLandscape)
        {
            float fit = MathF.Min(MathF.Min(h / b.Y, h / k.Y), (w - 2 * side - gap) / (b.X + k.X));
            float sl = MathF.Min(maxScaleBeside, fit);
            float span = (b.X + k.X) * sl + gap;
            float midY = bottom + h / 2 - size.Y / 2;
            Put(board, sl, new Vector2(-span / 2 + b.X * sl / 2, midY));
            Put(wheel, sl, new Vector2(span / 2 - k.X * sl / 2, midY));
            Widen(header, titleRow, MathF.Max(MenuSceneLayout.ContentWidth, span));
            return;
        }
        Widen(header, titleRow, MenuSceneLayout.ContentWidth);
        float s = MathF.Min(maxScale, MathF.Min((w - 2 * side) / MathF.Max(b.X, k.X), h / (b.Y + k.Y)));
        float spare = h - (b.Y + k.Y) * s;
        // Spare height goes above, between and below the two groups in equal thirds.
        float boardTop = size.Y / 2 - top - spare / 3;
        float wheelBottom = -size.Y / 2 + bottom + spare / 3;
        Put(board, s, new Vector2(0, boardTop - b.Y * s / 2));
        Put(wheel, s, new Vector2(0, wheelBottom + k.Y * s / 2));
    }

    static void Widen(RectTransform? header, RectTransform? titleRow, float width)
    {
        if (header != null) header.sizeDelta = header.sizeDelta with { X = width };
        if (titleRow != null) titleRow.sizeDelta = titleRow.sizeDelta with { X = width };
    }

    static void Put(RectTransform group, float scale, Vector2 centre)
    {
        group.localScale = new Vector3(scale, scale, 1);
        group.anchoredPosition = centre;
    }
}

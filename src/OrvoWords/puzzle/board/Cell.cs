using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

/// <summary>
/// One letter box of the board. Its label stays empty until the letter is revealed: by an answer
/// (the letter flies in from the word preview), by a hint (it pops in place) or by saved progress.
/// A hinted letter keeps a look of its own (a pale box, a dark letter and a corner mark) until its
/// row is complete, so the player tells what was given from what was found without telling colours apart.
/// </summary>
public sealed class Cell : Component
{
    /// <summary>The label's rectangle side; it is scaled by cellSize ÷ this to fill the cell.</summary>
    public const float LabelReferenceSize = 80f;

    const float FlySeconds = 0.2f;
    const float PopSeconds = 0.15f;
    const float PopScale = 1.3f;

    /// <summary>The path bows sideways by this much (world units) between the preview and the cell.</summary>
    const float PathBow = -0.3f;

    /// <summary>The letter's label, the box behind it and the corner mark of a hinted letter.</summary>
    public sealed record Parts(Text Letter, Image? Background, GameObject? HintMark = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public Text letterText => TreeParts.Of(parts, this).Letter;
    public Image? background => parts?.Background;
    public string letter = "";
    public bool isShown;
    public Vector3 originLetterScale = Vector3.One;

    public Color hiddenColor = new(0.96f, 0.94f, 0.9f);
    public Color shownColor = new(1f, 0.62f, 0.26f);
    public Color hintedColor = new(1f, 0.88f, 0.76f);
    public Color foundLetterColor = Color.White;
    public Color hintedLetterColor = new(0.36f, 0.2f, 0.06f);

    /// <summary>Revealed by a hint in a row that is not complete yet.</summary>
    public bool isHinted;

    /// <summary>Corner radius as a fraction of the cell's side.</summary>
    public float cornerFraction = 0.22f;

    /// <summary>Sizes the box and scales the label to fill it.</summary>
    public void SetSize(float cellSize, int fontSize)
    {
        rectTransform.SetSize(cellSize, cellSize);
        if (background != null) background.cornerRadius = cellSize * cornerFraction;
        var label = letterText.rectTransform;
        label.SetSize(LabelReferenceSize, LabelReferenceSize);
        float s = cellSize / LabelReferenceSize;
        label.localScale = new Vector3(s, s, 1);
        letterText.fontSize = fontSize;
    }

    /// <summary>Shows the letter on a filled box at once.</summary>
    public void ShowText()
    {
        letterText.text = letter;
        Fill();
    }

    /// <summary>Gives a shown letter the hinted look (its row is not complete).</summary>
    public void ShowHinted()
    {
        isHinted = true;
        letterText.color = hintedLetterColor;
        parts?.HintMark?.SetActive(true);
        if (background == null) return;
        background.DOKill();
        background.DOColor(hintedColor, PopSeconds);
    }

    /// <summary>Its row is complete: the letter looks found, whoever gave it.</summary>
    public void ShowFound() => Fill();

    public const float FlashSeconds = 0.45f;

    /// <summary>The row was traced again: the box jumps and lights up, then settles as it was.</summary>
    public void Flash()
    {
        transform.DOKill(complete: true);
        transform.DOPunchScale(new Vector3(0.22f, 0.22f, 0), FlashSeconds, 6);
        if (background == null) return;
        var rest = isHinted ? hintedColor : shownColor;
        background.DOKill();
        background.color = Color.Lerp(rest, Color.White, 0.75f);
        background.DOColor(rest, FlashSeconds);
    }

    /// <summary>Flies the letter from the word preview into this cell, then pops it.</summary>
    public void Animate()
    {
        var label = letterText.rectTransform;
        originLetterScale = RestingScale();
        var preview = WordRegion.instance?.textPreview?.text;
        var flyLayer = MonoUtils.instance?.textFlyTransform;
        if (preview == null || preview.IsDestroyed || flyLayer == null || flyLayer.gameObject.IsDestroyed)
        {
            ShowText();
            Pop();
            return;
        }

        var from = preview.transform.position;
        var to = label.position;
        var mid = BowedMiddle(from, to, PathBow);
        float cellToFly = transform.lossyScale.X / Nonzero(flyLayer.lossyScale.X);
        float previewGlyphs = preview.fontSize * preview.transform.lossyScale.X;
        float startScale = previewGlyphs / Nonzero(letterText.fontSize * flyLayer.lossyScale.X);

        letterText.text = letter;
        letterText.color = foundLetterColor;
        parts?.HintMark?.SetActive(false);
        label.SetParent(flyLayer, true);
        label.localRotation = 0;
        label.position = from;
        label.localScale = new Vector3(startScale, startScale, 1);
        label.DOPath(new[] { mid, to }, FlySeconds, PathType.CatmullRom).OnComplete(OnMoveToComplete);
        label.DOScale(originLetterScale * cellToFly, FlySeconds);
    }

    /// <summary>Reveals this letter for a hint: it pops in place.</summary>
    public void ShowHint()
    {
        isShown = true;
        originLetterScale = RestingScale();
        letterText.text = letter;
        ShowHinted();
        Pop();
    }

    public void OnMoveToComplete()
    {
        if (IsDestroyed) return;
        var label = letterText.rectTransform;
        label.DOKill();
        label.SetParent(transform, false);
        label.anchorMin = label.anchorMax = label.pivot = new Vector2(0.5f, 0.5f);
        label.anchoredPosition = Vector2.Zero;
        label.localRotation = 0;
        label.localScale = originLetterScale;
        Fill();
        Pop();
    }

    public void OnScaleUpComplete()
    {
        if (IsDestroyed) return;
        letterText.transform.DOScale(originLetterScale, PopSeconds).SetEase(Ease.InOutQuad);
    }

    /// <summary>
    /// The label's scale at rest. A pop still running (a hint on this cell just before the answer) is
    /// stopped and undone first, or its midway scale would be taken for the rest scale and kept.
    /// </summary>
    Vector3 RestingScale()
    {
        var label = letterText.transform;
        if (label.DOKill() > 0) label.localScale = originLetterScale;
        return label.localScale;
    }

    void Pop()
    {
        letterText.transform.DOScale(originLetterScale * PopScale, PopSeconds).SetEase(Ease.OutQuad).OnComplete(OnScaleUpComplete);
    }

    void Fill()
    {
        isHinted = false;
        letterText.color = foundLetterColor;
        parts?.HintMark?.SetActive(false);
        if (background == null) return;
        background.DOKill();
        background.DOColor(shownColor, PopSeconds);
    }

    /// <summary>The midpoint of a and b pushed sideways by <paramref name="bow"/> along the unit normal (−dy, dx).</summary>
    public static Vector3 BowedMiddle(Vector3 a, Vector3 b, float bow)
    {
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        var mid = (a + b) * 0.5f;
        float len = d.Length();
        if (len < 1e-6f) return mid;
        var normal = new Vector2(-d.Y, d.X) / len;
        return new Vector3(mid.X + normal.X * bow, mid.Y + normal.Y * bow, mid.Z);
    }

    static float Nonzero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}

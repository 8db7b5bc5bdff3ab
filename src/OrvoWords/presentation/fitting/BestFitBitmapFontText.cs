using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// Shrinks (or grows) the font of the text beside it, within the text's best-fit limits, so a text
/// set through <see cref="text"/> fits its box on one line.
/// </summary>
public sealed class BestFitBitmapFontText : Component
{
    Text? label;

    Text? Label => label ??= GetComponent<Text>();

    public string text
    {
        get => Label?.text ?? "";
        set
        {
            var t = Label;
            if (t == null)
            {
                Log.Warning($"BestFitBitmapFontText on '{name}' has no text beside it.");
                return;
            }
            t.text = value;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.fontSize = FittedSize(t.fontSize, t.rectTransform.Size.X, t.rectTransform.Size.Y,
                t.preferredWidth, t.preferredHeight, t.resizeTextMinSize, t.resizeTextMaxSize);
        }
    }

    protected override void Start() => text = text;

    /// <summary>
    /// The font size scaled by the tighter of the box-to-text ratios, truncated, then clamped to the
    /// limits. An empty text (no preferred size) keeps the current size.
    /// </summary>
    public static int FittedSize(int fontSize, float boxWidth, float boxHeight, float preferredWidth, float preferredHeight, int min, int max)
    {
        var r = float.PositiveInfinity;
        if (preferredWidth > 0) r = MathF.Min(r, boxWidth / preferredWidth);
        if (preferredHeight > 0) r = MathF.Min(r, boxHeight / preferredHeight);
        if (float.IsPositiveInfinity(r)) return fontSize;
        var size = (int)(r * fontSize);
        return Math.Clamp(size, Math.Min(min, max), max);
    }
}

using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Layout;

/// <summary>What <see cref="UiKit.TextButton"/> builds: the button, the rounded face it is tapped on and its label.</summary>
public sealed record LabelledButton(Button Button, Image Face, Text Label)
{
    public RectTransform Rect => Button.rectTransform;
}

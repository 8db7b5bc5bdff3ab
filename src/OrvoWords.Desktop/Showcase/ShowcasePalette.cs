/*
 * Holds the colours that the showcase's scene, widgets and drawn components share, so a change
 * here shows wherever the colour is used. Six digits give an opaque colour, and eight end in a
 * pair for the opacity.
 */
using Orvo.Engine.Maths;

namespace OrvoWords.Desktop.Showcase;

/// <summary>Colours of the showcase: a calm evening sky with warm accents.</summary>
internal static class ShowcasePalette
{
    public static readonly Color SkyTop = Color.FromHex("#2B3A67");
    public static readonly Color SkyBottom = Color.FromHex("#5C4F8A");
    public static readonly Color Ink = Color.FromHex("#FFFFFF");
    public static readonly Color SoftInk = Color.FromHex("#D9DEF5");
    /// <summary>
    /// The last pair, 2E, is 46 of 255, about 18% opacity, so the gradient shows through the wheel.
    /// </summary>
    public static readonly Color Wheel = Color.FromHex("#FFFFFF2E");
    public static readonly Color WheelRim = Color.FromHex("#FFFFFF66");
    public static readonly Color Letter = Color.FromHex("#FFF6E0");
    public static readonly Color LetterInk = Color.FromHex("#3A2F5B");
    public static readonly Color Trace = Color.FromHex("#FFB347E6");
    public static readonly Color Play = Color.FromHex("#5CC98B");
    public static readonly Color Shuffle = Color.FromHex("#5B9BE6");
    public static readonly Color Hint = Color.FromHex("#F2A541");
    public static readonly Color Coin = Color.FromHex("#FFD24A");
    public static readonly Color CoinRim = Color.FromHex("#E59E1F");
    public static readonly Color Card = Color.FromHex("#FFFFFF1F");
}

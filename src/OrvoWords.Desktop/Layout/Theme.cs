/*
 * Holds the shared colours as read-only values, so that scenes and widgets name a role instead of
 * repeating a hex code. A widget copies the colour when it is built or varies it with a
 * with-expression.
 */
using Orvo.Engine.Maths;

namespace OrvoWords.Desktop.Layout;

/// <summary>The game's palette: calm deep blues with warm accents.</summary>
public static class Theme
{
    public static readonly Color BackgroundTop = Color.FromHex("#2B3A67");
    public static readonly Color BackgroundBottom = Color.FromHex("#1B2444");
    /// <summary>
    /// Program gives this to the renderer for the bars beside the game picture, except in the
    /// showcase.
    /// </summary>
    public static readonly Color Letterbox = Color.FromHex("#121830");
    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    public static readonly Color PanelEdge = Color.FromHex("#E9DCC4");
    public static readonly Color Ink = Color.FromHex("#2D2A3E");
    public static readonly Color InkSoft = Color.FromHex("#6B6680");
    public static readonly Color Light = Color.FromHex("#FFFFFF");
    public static readonly Color Primary = Color.FromHex("#FF9F43");
    public static readonly Color PrimaryDark = Color.FromHex("#E07F22");
    public static readonly Color Secondary = Color.FromHex("#3FB8AF");
    public static readonly Color Danger = Color.FromHex("#E8615A");
    public static readonly Color Gold = Color.FromHex("#FFCB45");
    public static readonly Color Gem = Color.FromHex("#B06CF0");
    public static readonly Color Money = Color.FromHex("#4CD07D");
    /// <summary>
    /// Translucent, so the screen under UiKit.FullScreenDim remains visible but darker.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Cell = Color.FromHex("#F4EFE6");
    public static readonly Color CellFilled = Color.FromHex("#FFB65C");
    /// <summary>
    /// HomeScene keeps the white but lowers the alpha to 0.16 for its decorative wheel.
    /// </summary>
    public static readonly Color WheelDisk = new(1f, 1f, 1f, 0.92f);
}

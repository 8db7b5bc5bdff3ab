using Orvo.Engine.Core;

namespace Orvo.Engine.UI;

/// <summary>Overrides the sizes its object reports to layouts (values below 0 are left to the other elements).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Layout groups leave this child where it is.</summary>
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
    public int layoutPriority { get; set; } = 1;
}

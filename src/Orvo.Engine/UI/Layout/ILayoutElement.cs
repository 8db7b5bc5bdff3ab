namespace Orvo.Engine.UI;

/// <summary>
/// Sizes a layout group or a content size fitter asks of a child. A negative value means
/// "no opinion"; among the elements of one object the highest priority with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

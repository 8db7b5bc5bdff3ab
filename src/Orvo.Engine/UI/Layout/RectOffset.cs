using Orvo.Engine.Core;

namespace Orvo.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units. Copies of a group get their own.</summary>
public sealed class RectOffset : IInstanceCopyable
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left;
    public int right;
    public int top;
    public int bottom;

    public int horizontal => left + right;
    public int vertical => top + bottom;

    public object CopyForInstance() => new RectOffset(left, right, top, bottom);

    public override string ToString() => $"RectOffset(l {left}, r {right}, t {top}, b {bottom})";
}

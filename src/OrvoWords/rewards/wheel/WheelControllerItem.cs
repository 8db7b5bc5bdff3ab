using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>One cell of a <see cref="WheelController"/>; the wheel tells it its index, which it only reports back.</summary>
public sealed class WheelControllerItem : Component
{
    public int Index { get; private set; } = -1;

    public void Init(int index) => Index = index;
}

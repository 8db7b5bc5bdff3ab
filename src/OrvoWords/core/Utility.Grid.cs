namespace OrvoGame;

/// <summary>This part: grid steps.</summary>
public static partial class Utility
{
    /// <summary>The unit grid step of <paramref name="s"/>; (0, 0) for <see cref="Side.Null"/> and unknown values.</summary>
    public static int2 SideOffset(Side s) => s switch
    {
        Side.Top => new int2(0, 1),
        Side.Bottom => new int2(0, -1),
        Side.Right => new int2(1, 0),
        Side.Left => new int2(-1, 0),
        Side.TopRight => new int2(1, 1),
        Side.TopLeft => new int2(-1, 1),
        Side.BottomRight => new int2(1, -1),
        Side.BottomLeft => new int2(-1, -1),
        _ => new int2(0, 0),
    };
}

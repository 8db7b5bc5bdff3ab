namespace OrvoGame;

/// <summary>The page-scaling setting of the paged scroller: the centred page grows to <see cref="scaleTo"/>.</summary>
public sealed class ScaleItem
{
    public bool enabled;
    public float scaleNormal = 1f;
    public float scaleTo = 1.2f;
    public float time = 0.3f;
}

using System.Numerics;
using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>Scales its object by one of three factors chosen from the screen's aspect ratio when it first runs.</summary>
public sealed class AutoScaler : Component
{
    public const float ThinBelow = 0.5f;
    public const float FatAbove = 0.7f;

    public float thin = 1f;
    public float middle = 1f;
    public float fat = 1f;

    protected override void Start() => Apply();

    public void Apply()
    {
        var s = ScaleFor(ScreenRatio.Current);
        transform.localScale = new Vector3(s, s, s);
    }

    public float ScaleFor(float aspect) => aspect < ThinBelow ? thin : aspect > FatAbove ? fat : middle;
}

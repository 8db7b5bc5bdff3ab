using Orvo.Engine.Maths;

namespace Orvo.Engine.Tweens;

/// <summary>Anything with a tint a tween can drive (images, texts, sprites).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>Anything with an opacity a tween can drive (alpha groups, faders).</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}

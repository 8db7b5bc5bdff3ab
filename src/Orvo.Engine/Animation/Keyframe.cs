using Orvo.Engine.Tweens;

namespace Orvo.Engine.Animation;

/// <summary>A value at a time (seconds into the clip); <paramref name="ease"/> shapes the stretch that ends at this key.</summary>
public readonly record struct Keyframe<T>(float time, T value, Ease ease = Ease.Linear);

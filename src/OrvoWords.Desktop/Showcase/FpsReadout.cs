using Orvo.Engine.Core;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Showcase;

/// <summary>Frames per second over the last half second, and the frame's work time when the host reports it.</summary>
public sealed class FpsReadout : Component
{
    /// <summary>Milliseconds of work in the last frame (set by the host), or null.</summary>
    public static Func<float>? WorkMilliseconds;

    float elapsed;
    int frames;
    Text? label;

    protected override void Start() => label = GetComponent<Text>();

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < 0.5f || label == null) return;
        float fps = frames / elapsed;
        label.text = WorkMilliseconds is { } work ? $"{fps:0} fps  ·  {work():0.0} ms" : $"{fps:0} fps";
        elapsed = 0;
        frames = 0;
    }
}

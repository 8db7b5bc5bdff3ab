using Orvo.Engine.Core;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Showcase;

/// <summary>Frames per second over the last half second, and the frame's work time when the host reports it.</summary>
public sealed class FpsReadout : Component
{
    sealed class WorkSource
    {
        public Func<float>? Read;
    }

    /// <summary>Milliseconds of work in the last frame (set by the run's host), or null.</summary>
    public static Func<float>? WorkMilliseconds
    {
        get => Service<WorkSource>.Value?.Read;
        set => Service<WorkSource>.GetOrAdd(static () => new WorkSource()).Read = value;
    }

    float elapsed;
    int frames;
    int shownKey = -1;
    Text? label;

    protected override void Start() => label = GetComponent<Text>();

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < 0.5f || label == null) return;
        float fps = frames / elapsed;
        float? work = WorkMilliseconds?.Invoke();
        // Format only when the shown value changes: a steady readout allocates nothing.
        int key = (int)MathF.Round(fps) * 100000 + (work is { } w ? (int)MathF.Round(w * 10) + 1 : 0);
        if (key != shownKey)
        {
            shownKey = key;
            label.text = work is { } ms ? $"{fps:0} fps  ·  {ms:0.0} ms" : $"{fps:0} fps";
        }
        elapsed = 0;
        frames = 0;
    }
}

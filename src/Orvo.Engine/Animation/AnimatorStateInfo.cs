namespace Orvo.Engine.Animation;

/// <summary>
/// Where an animator is: its state's name and length, and the normalized time (plays so far: the
/// whole part counts completed loops; a non-looping state that has ended stays at 1 or above).
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public string name { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);

    public override string ToString() => $"{name} @ {normalizedTime:0.###}";
}

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stands still when time is scaled to zero.</summary>
    Normal,
    UnscaledTime,
}

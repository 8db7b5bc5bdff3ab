namespace Orvo.Engine.Animation;

/// <summary>A named state: a clip (or none), whether it loops, its speed, and the state that follows when a non-looping clip ends.</summary>
public sealed class AnimatorState
{
    internal int nextIndex = -1;
    readonly AnimatorController owner;
    string? next;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, bool loop)
    {
        this.owner = owner;
        this.name = name;
        this.clip = clip;
        this.loop = loop;
    }

    public string name { get; }
    public AnimationClip? clip { get; set; }
    public bool loop { get; set; }
    public float speed { get; set; } = 1f;

    /// <summary>Entered when this state's clip has played once (non-looping states only); null stays on the last frame.</summary>
    public string? nextState
    {
        get => next;
        set
        {
            next = value;
            owner.Touch();
        }
    }

    /// <summary>Seconds of one play of the clip (0 without a clip).</summary>
    public float length => clip?.length ?? 0f;

    /// <summary>Chains <see cref="nextState"/>.</summary>
    public AnimatorState Then(string stateName)
    {
        nextState = stateName;
        return this;
    }
}

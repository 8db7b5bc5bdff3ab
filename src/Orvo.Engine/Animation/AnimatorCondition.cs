namespace Orvo.Engine.Animation;

public enum AnimatorParameterType { Trigger, Bool, Int }

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, int threshold, AnimatorParameterType type)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If, 0, AnimatorParameterType.Trigger);

    public static AnimatorCondition Bool(string name, bool value) =>
        new(name, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0, AnimatorParameterType.Bool);

    public static AnimatorCondition Int(string name, AnimatorConditionMode mode, int threshold) =>
        new(name, mode, threshold, AnimatorParameterType.Int);

    internal bool Holds(int value) => mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        _ => false,
    };
}

/// <summary>
/// A move to another state when every condition holds (and, with an exit time, once the current
/// state's normalized time has reached it). Transitions from any state are checked first.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly AnimatorCondition[] conditions;
    internal int[] parameterIndices = Array.Empty<int>();
    internal int fromIndex = -1;
    internal int toIndex = -1;

    internal AnimatorTransition(string? from, string to, AnimatorCondition[] conditions)
    {
        this.from = from;
        this.to = to;
        this.conditions = (AnimatorCondition[])conditions.Clone();
    }

    /// <summary>The source state, or null for any state.</summary>
    public string? from { get; }
    public string to { get; }

    /// <summary>Normalized time of the current state before which this transition waits (null: at once).</summary>
    public float? exitTime { get; set; }

    /// <summary>False keeps an any-state transition from restarting the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        exitTime = normalizedTime;
        return this;
    }
}

using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> plays: states (the first added is the default),
/// parameters (triggers, bools, ints; a transition's conditions declare what they use) and transitions.
/// Every animator using it keeps its own current state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> transitions = new();
    internal readonly List<(string Name, AnimatorParameterType Type, int Default)> parameters = new();
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    int resolvedVersion = -1;

    public AnimatorController(string name = "Animator") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Entered when an animator starts or is reset; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    /// <summary>Changes with every edit, so animators pick up new states and parameters.</summary>
    internal int version { get; private set; }

    internal void Touch() => version++;

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, bool loop = false)
    {
        if (stateIndex.TryGetValue(stateName, out var existing))
        {
            Log.Warning($"Animator '{name}' already has a state '{stateName}'; keeping the first.");
            return states[existing];
        }
        var s = new AnimatorState(this, stateName, clip, loop);
        stateIndex[stateName] = states.Count;
        states.Add(s);
        defaultState ??= stateName;
        version++;
        return s;
    }

    public AnimatorState? FindState(string stateName) => stateIndex.TryGetValue(stateName, out var i) ? states[i] : null;

    public AnimatorController AddTrigger(string parameter) => AddParameter(parameter, AnimatorParameterType.Trigger, 0);
    public AnimatorController AddBool(string parameter, bool defaultValue = false) => AddParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddInt(string parameter, int defaultValue = 0) => AddParameter(parameter, AnimatorParameterType.Int, defaultValue);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when the trigger is set (the transition uses it up).</summary>
    public AnimatorTransition AddTransition(string from, string to, string trigger) =>
        AddTransition(from, to, AnimatorCondition.Trigger(trigger));

    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions));

    public AnimatorTransition AddAnyStateTransition(string to, string trigger) =>
        AddAnyStateTransition(to, AnimatorCondition.Trigger(trigger));

    public AnimatorTransition AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, conditions));

    AnimatorTransition Add(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (!parameterIndex.ContainsKey(c.parameter)) AddParameter(c.parameter, c.type, 0);
            else if (parameters[parameterIndex[c.parameter]].Type != c.type)
                Log.Warning($"Animator '{name}': parameter '{c.parameter}' is a {parameters[parameterIndex[c.parameter]].Type}, tested as a {c.type}.");
        transitions.Add(t);
        version++;
        return t;
    }

    AnimatorController AddParameter(string parameter, AnimatorParameterType type, int defaultValue)
    {
        if (parameterIndex.TryGetValue(parameter, out var i))
        {
            // Declared by a transition first: this sets its default.
            if (parameters[i].Type == type) parameters[i] = (parameter, type, defaultValue);
            else Log.Warning($"Animator '{name}': parameter '{parameter}' is already a {parameters[i].Type}.");
            version++;
            return this;
        }
        parameterIndex[parameter] = parameters.Count;
        parameters.Add((parameter, type, defaultValue));
        version++;
        return this;
    }

    internal int StateIndex(string? stateName) => stateName != null && stateIndex.TryGetValue(stateName, out var i) ? i : -1;
    internal int ParameterIndex(string parameter) => parameterIndex.TryGetValue(parameter, out var i) ? i : -1;

    /// <summary>Turns the names in states and transitions into indices after an edit; unknown names are logged once.</summary>
    internal void Resolve()
    {
        if (resolvedVersion == version) return;
        resolvedVersion = version;
        foreach (var s in states)
        {
            s.nextIndex = StateIndex(s.nextState);
            if (s.nextState != null && s.nextIndex < 0) Log.Warning($"Animator '{name}': state '{s.name}' leads to unknown state '{s.nextState}'.");
        }
        foreach (var t in transitions)
        {
            t.fromIndex = t.from == null ? -1 : StateIndex(t.from);
            t.toIndex = StateIndex(t.to);
            if (t.toIndex < 0 || (t.from != null && t.fromIndex < 0))
                Log.Warning($"Animator '{name}': transition {t.from ?? "any"} -> {t.to} names an unknown state.");
            var idx = new int[t.conditions.Length];
            for (int i = 0; i < idx.Length; i++) idx[i] = ParameterIndex(t.conditions[i].parameter);
            t.parameterIndices = idx;
        }
    }
}

using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each step: a transition whose conditions
/// hold is taken (any-state transitions first; triggers it tests are used up, other set triggers stay
/// set until used or reset); then time advances; a non-looping state whose clip has ended goes to its
/// next state (after applying its last frame), or rests on its last frame; then the current clip is applied.
/// Triggers set during a frame are seen in that frame's animation step. Disabling the component
/// (or its object) resets it to the default state unless <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Most automatic state changes taken in one step (guards against zero-length cycles).</summary>
    const int MaxChainedStates = 8;

    internal AnimatorRunner? runner;
    internal bool stepped;
    AnimatorController? controller;
    int[] values = Array.Empty<int>();
    int valuesVersion = -1;
    int state = -1;
    float stateTime;

    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; }
    public bool keepAnimatorStateOnDisable { get; set; }

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            valuesVersion = -1;
            ResetToDefault();
        }
    }

    /// <summary>True when a controller is set and a state is current.</summary>
    public bool isInitialized => controller != null && state >= 0;

    protected internal override void OnEnable()
    {
        if (!keepAnimatorStateOnDisable || state < 0) ResetToDefault();
        AnimatorRunner.Current.Register(this);
    }

    protected internal override void OnDisable() => runner?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        runner = null;
        stepped = false;
    }

    public void SetTrigger(string name) => Set(name, 1);
    public void ResetTrigger(string name) => Set(name, 0);
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);
    public bool GetBool(string name) => Get(name) != 0;
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => Get(name);

    public bool HasState(string stateName) => controller?.FindState(stateName) != null;

    /// <summary>Switches to a state at once (its clip is applied in the next step).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (controller == null) return;
        SyncController();
        int i = controller.StateIndex(stateName);
        if (i < 0)
        {
            Log.Warning($"{this}: no state '{stateName}' to play.");
            return;
        }
        Enter(i);
        stateTime = normalizedTime * controller.states[i].length;
    }

    /// <summary>The current state; only layer 0 exists.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (controller == null || state < 0 || state >= controller.states.Count) return new AnimatorStateInfo("", 0, 0, 1, false);
        var s = controller.states[state];
        return new AnimatorStateInfo(s.name, Normalized(s), s.length, s.speed * speed, s.loop);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (before <see cref="speed"/>); the runner calls this every frame.</summary>
    public void Step(float deltaTime)
    {
        if (controller == null) return;
        SyncController();
        if (state < 0) ResetToDefault();
        if (state < 0) return;

        int next = FindTransition();
        if (next >= 0) Enter(next);

        var s = controller.states[state];
        stateTime += deltaTime * speed * s.speed;
        for (int guard = 0; guard < MaxChainedStates && !s.loop && s.nextIndex >= 0 && stateTime >= s.length; guard++)
        {
            // Leftover time carries into the next state, converted through both states' speeds.
            float overSeconds = s.speed > 0 ? (stateTime - s.length) / s.speed : 0f;
            s.clip?.SampleAt(gameObject, 1f);
            Enter(s.nextIndex);
            s = controller.states[state];
            stateTime = overSeconds * s.speed;
        }
        Sample(s);
    }

    void Sample(AnimatorState s)
    {
        if (s.clip == null) return;
        float n = Normalized(s);
        if (s.loop) n -= MathF.Floor(n);
        s.clip.SampleAt(gameObject, n);
    }

    float Normalized(AnimatorState s) => s.length > 0 ? stateTime / s.length : 0f;

    int FindTransition()
    {
        var list = controller!.transitions;
        // Any-state transitions take precedence, as authored animators expect.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                bool any = t.fromIndex < 0 && t.from == null;
                if ((pass == 0) != any) continue;
                if (!any && t.fromIndex != state) continue;
                if (t.toIndex < 0) continue;
                if (any && !t.canTransitionToSelf && t.toIndex == state) continue;
                if (t.exitTime is { } exit && Normalized(controller.states[state]) < exit) continue;
                if (!ConditionsHold(t)) continue;
                ConsumeTriggers(t);
                return t.toIndex;
            }
        return -1;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        for (int i = 0; i < t.conditions.Length; i++)
        {
            int p = t.parameterIndices[i];
            if (p < 0 || !t.conditions[i].Holds(values[p])) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        for (int i = 0; i < t.conditions.Length; i++)
            if (t.conditions[i].type == AnimatorParameterType.Trigger && t.parameterIndices[i] >= 0) values[t.parameterIndices[i]] = 0;
    }

    void Enter(int index)
    {
        state = index;
        stateTime = 0;
    }

    void ResetToDefault()
    {
        state = -1;
        stateTime = 0;
        if (controller == null) return;
        SyncController();
        for (int i = 0; i < values.Length; i++) values[i] = controller.parameters[i].Default;
        state = controller.StateIndex(controller.defaultState);
    }

    /// <summary>Picks up states and parameters added to the controller after this animator started.</summary>
    void SyncController()
    {
        var c = controller!;
        c.Resolve();
        if (valuesVersion == c.version) return;
        valuesVersion = c.version;
        if (values.Length == c.parameters.Count) return;
        var grown = new int[c.parameters.Count];
        for (int i = 0; i < grown.Length; i++) grown[i] = i < values.Length ? values[i] : c.parameters[i].Default;
        values = grown;
    }

    void Set(string name, int value)
    {
        if (controller == null) return;
        SyncController();
        int i = controller.ParameterIndex(name);
        if (i < 0) { Log.Warning($"{this}: no parameter '{name}'."); return; }
        values[i] = value;
    }

    int Get(string name)
    {
        if (controller == null) return 0;
        SyncController();
        int i = controller.ParameterIndex(name);
        return i < 0 ? 0 : values[i];
    }
}

/*
 * Writes each hook it receives to a HookLog as "id.Hook", so tests can compare the order of hooks
 * across components, and can then throw or run an action supplied by the test.
 */
using Orvo.Engine.Core;

namespace Orvo.Engine.Tests.Core;

/// <summary>Logs every hook as "id.Hook"; can throw in one hook or run an action in it.</summary>
public class Recorder : Component
{
    public Recorder() { }

    public Recorder(HookLog log, string id)
    {
        Log = log;
        Id = id;
    }

    public HookLog? Log;
    public string Id = "";

    /// <summary>Name of the hook that throws after logging.</summary>
    public string? ThrowIn;

    /// <summary>
    /// Runs after the entry is written, so whatever the action logs follows "id.Update"; it is
    /// skipped if the hook throws.
    /// </summary>
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnStartDo;
    public int Updates;

    /// <summary>
    /// Logs first, then throws: with Id "bad" and ThrowIn "Start", "bad.Start" is recorded before
    /// the exception leaves. Without a Log it can still throw.
    /// </summary>
    void Note(string hook)
    {
        Log?.Add(Id + "." + hook);
        if (ThrowIn == hook) throw new InvalidOperationException("thrown by the test in " + hook);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}

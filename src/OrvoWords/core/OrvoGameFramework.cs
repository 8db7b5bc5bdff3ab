using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using Orvo.Engine.Storage;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// The persistent framework root "OrvoFramework": runs start-up, carries the long-lived services and
/// handles the back key for the whole run.
/// </summary>
public sealed class OrvoGameFramework : Component
{
    public const string RootName = "OrvoFramework";
    public const string QuitQuestionKey = "1000";

    static OrvoGameFramework? instance { get => Service<OrvoGameFramework>.Value; set => Service<OrvoGameFramework>.Value = value; }

    public static OrvoGameFramework Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            var go = new GameObject(RootName);
            instance = go.AddComponent<OrvoGameFramework>();
            GameObject.DontDestroyOnLoad(go);
            Time.targetFrameRate = 60;
            return instance;
        }
    }

    public static bool Exists => instance != null && !instance.IsDestroyed;

    /// <summary>Why the last start-up stopped, or null when it did not fail.</summary>
    public string? StartupError { get; private set; }

    /// <summary>Start-up stopped at a failing step; the loading view shows the cause.</summary>
    public event Action<string>? StartupFailed;

    /// <summary>Called when the quit dialog's OK is pressed; the host ends the process cleanly.</summary>
    public static Action QuitAction
    {
        get => Service<PlatformHooks>.GetOrAdd(static () => new PlatformHooks()).Quit;
        set => Service<PlatformHooks>.GetOrAdd(static () => new PlatformHooks()).Quit = value;
    }

    /// <summary>Starts the start-up routine and returns at once.</summary>
    public void Init(Action? finishCallback)
    {
        StartupError = null;
        StartCoroutine(Do(finishCallback));
    }

    public IEnumerator Do(Action? callback)
    {
        // Step A
        StartupSteps.BeginRecord();
        int refusedSaves = StorageNotices.SaveFailures;
        var tables = GameData.Instance.Init();
        if (!tables.Succeeded)
        {
            Fail(tables.Message);
            yield break;
        }
        LevelRewardLedger.SettleAtStart();
        var profile = GameData.Instance.profileList[0];
        profile.BootTimes = profile.BootTimes + 1;
        if (StorageNotices.SaveFailures != refusedSaves)
        {
            Fail(RecordLimits.CannotWrite(StorageNotices.LastSaveFailure));
            yield break;
        }
        OrvoGameData.Instance?.Init();
        if (OrvoGameData.Instance == null) Log.Warning("The framework configuration asset is missing; services start with defaults.");
        StartupSteps.Record("GameData.Init");
        yield return StartupSteps.RunStage(this, stepA: true);

        // Step B, in its fixed order, in one frame.
        var stepB = StartupSteps.RunStage(this, stepA: false);
        while (stepB.MoveNext()) { }
        StartupSteps.Record("LTLocalization.Init");
        LTLocalization.Init();
        callback?.Invoke();
    }

    void Fail(string message)
    {
        StartupError = message;
        // The failure view says it; no toast on top.
        StorageNotices.TakeSaveFailure();
        Log.Error("Start-up stopped: " + message);
        StartupFailed?.Invoke(message);
    }

    protected override void Update() => SavedDataNotices.ShowPending();

    /// <summary>After every frame step, so a puzzle dialog that takes the back key has had it first.</summary>
    protected override void LateUpdate()
    {
        if (!Input.TakeKeyDown(Key.Escape)) return;
        if (SimpleDialogView.Instance != null)
        {
            ContextManager.Instance.Pop();
            return;
        }
        AskToQuit();
    }

    /// <summary>The back key's question: an ad break first when one is due, then "quit the game?".</summary>
    public static void AskToQuit()
    {
        foreach (var hook in StartupSteps.BeforeQuitDialog) hook();
        Log.Info("Back key: the quit dialog opens.");
        ContextManager.Instance.Push(new SimpleDialogViewContext(LTLocalization.GetText(QuitQuestionKey), () => QuitAction()));
    }

    internal static void DefaultQuit()
    {
        Preferences.Flush();
        Log.Info("Quit from the quit dialog.");
        if (EngineRuntime.IsRunning) EngineRuntime.Current.RequestQuit();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

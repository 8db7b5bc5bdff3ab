using Orvo.Engine.Core;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// The start scene: shows the spinning loading mark and the percentage, asks the framework root to
/// start, then loads "Home". When start-up fails it shows the cause with Retry and Quit.
/// </summary>
public sealed class StartSceneManager : Component
{
    public const string HomeSceneName = SceneTreeNames.Scenes.Home;

    /// <summary>The spinning mark and the percentage; the error panel with its message, Retry and Quit.</summary>
    public sealed record Parts(Transform Spinner, Text Progress, GameObject ErrorPanel, Text ErrorMessage, Button Retry, Button Quit)
        : ITreeParts;

    public SceneLoadOperation? async;
    public GameObject? kochavaObject;
    public float progress;
    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    protected override void Start()
    {
        parts?.ErrorPanel.SetActive(false);
        parts?.Retry.onClick.AddListener(Retry);
        parts?.Quit.onClick.AddListener(() => OrvoGameFramework.QuitAction());

        var root = OrvoGameFramework.Instance;
        root.StartupFailed += ShowError;
        root.Init(Init);
    }

    protected override void OnDestroy()
    {
        if (OrvoGameFramework.Exists) OrvoGameFramework.Instance.StartupFailed -= ShowError;
    }

    /// <summary>The finish callback: load home and start install attribution.</summary>
    public void Init()
    {
        async = SceneManager.LoadSceneAsync(HomeSceneName);
        if (async != null) async.allowSceneActivation = true;
        kochavaObject?.SetActive(true);
    }

    protected override void Update()
    {
        if (async == null) return;
        if (parts != null) parts.Spinner.localRotation += 20f;
        if (async.progress > progress) progress = async.progress;
        if (parts != null) parts.Progress.text = FormatPercent(progress);
    }

    /// <summary>Progress as a whole percentage; halfway rounds to the even neighbour (0.125 → "12%").</summary>
    public static string FormatPercent(float value) =>
        ((int)Math.Round(value * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    void ShowError(string message)
    {
        if (parts == null) return;
        parts.ErrorPanel.SetActive(true);
        parts.ErrorMessage.text = StartupErrorText(message);
        parts.Spinner.gameObject.SetActive(false);
    }

    static string StartupErrorText(string cause) => "The game could not start.\n" + cause;

    void Retry()
    {
        parts?.ErrorPanel.SetActive(false);
        parts?.Spinner.gameObject.SetActive(true);
        Orvo.Engine.Resources.ResourceStore.ClearCache();
        OrvoGameFramework.Instance.Init(Init);
    }
}

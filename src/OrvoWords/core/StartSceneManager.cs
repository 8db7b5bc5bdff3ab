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

    public Transform? barTransform;
    public Text? progressText;
    public SceneLoadOperation? async;
    public GameObject? kochavaObject;
    public float progress;

    /// <summary>The error panel ("startview/error") with its message and buttons.</summary>
    public GameObject? errorPanel;
    public Text? errorText;
    public Button? retryButton;
    public Button? quitButton;

    protected override void Start()
    {
        barTransform = transform.Find("startview/loading/load");
        progressText = transform.Find("startview/loading/progress")?.GetComponent<Text>();
        errorPanel = transform.Find("startview/error")?.gameObject;
        errorText = transform.Find("startview/error/message")?.GetComponent<Text>();
        retryButton = transform.Find("startview/error/Btn_retry")?.GetComponent<Button>();
        quitButton = transform.Find("startview/error/Btn_quit")?.GetComponent<Button>();
        errorPanel?.SetActive(false);
        retryButton?.onClick.AddListener(Retry);
        quitButton?.onClick.AddListener(() => OrvoGameFramework.QuitAction());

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
        if (barTransform != null) barTransform.localRotation += 20f;
        if (async.progress > progress) progress = async.progress;
        if (progressText != null) progressText.text = FormatPercent(progress);
    }

    /// <summary>Progress as a whole percentage; halfway rounds to the even neighbour (0.125 → "12%").</summary>
    public static string FormatPercent(float value) =>
        ((int)Math.Round(value * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    void ShowError(string message)
    {
        if (errorPanel == null) return;
        errorPanel.SetActive(true);
        if (errorText != null) errorText.text = StartupErrorText(message);
        barTransform?.gameObject.SetActive(false);
    }

    static string StartupErrorText(string cause) => "The game could not start.\n" + cause;

    void Retry()
    {
        errorPanel?.SetActive(false);
        barTransform?.gameObject.SetActive(true);
        Orvo.Engine.Resources.ResourceStore.ClearCache();
        OrvoGameFramework.Instance.Init(Init);
    }
}

using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

/// <summary>
/// Creates the puzzle screens' dialogs by type, keeps the stack of open ones and applies the show
/// modes. A level-complete dialog carries the level screen's coin reward as its finish callback.
/// </summary>
public sealed class DialogController : Component
{
    public const string WinAdsTag = "WinAds";

    public static DialogController? instance { get => Service<DialogController>.Value; set => Service<DialogController>.Value = value; }

    public Dialog? current;
    public Dialog?[] baseDialogs = new Dialog?[DialogTypeCount];
    public Action? onDialogsOpened;
    public Action? onDialogsClosed;
    public readonly Stack<Dialog> dialogs = new();

    /// <summary>True while the dollar reward view is open; the letter wheel ignores traces meanwhile.</summary>
    public bool isShowDollar;

    public Action<bool>? finishCallback;
    public bool isWatch;

    // The dialog the finish callback belongs to: only its close pays out.
    Dialog? finishOwner;

    public const int DialogTypeCount = (int)DialogType.LevelWords + 1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowDialog(DialogType type) => ShowDialog(type, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING, null);

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(type, option, null);

    public void ShowDialog(DialogType type, DialogShow option, Action<bool>? finishCallback)
    {
        var dialog = GetDialog(type);
        if (dialog == null) return;
        ShowDialog(dialog, option);
        if (type != DialogType.Win || finishCallback == null || current != dialog) return;

        this.finishCallback = finishCallback;
        finishOwner = dialog;
        isWatch = false;
        var button = FindWinAdsButton(dialog);
        if (button == null)
        {
            Log.Warning("The level-complete dialog has no rewarded-video button; it closes without the double reward.");
            return;
        }
        // The dialog closes only once the video has paid out, so the reward sees the watch flag.
        button.Init(() =>
        {
            if (!dialog.isShowing) return;
            WatchAds();
            dialog.Close();
        });
    }

    /// <summary>A new instance of the template of <paramref name="type"/> under this controller, or null when there is none (logged).</summary>
    public Dialog? GetDialog(DialogType type)
    {
        int index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (template == null)
        {
            Log.Error($"No dialog template for {type}.");
            return null;
        }
        var dialog = GameObject.Instantiate(template, transform);
        dialog.dialogType = type;
        return dialog;
    }

    public void ShowDialog(Dialog dialog, DialogShow option)
    {
        if (current != null)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    GameObject.Destroy(dialog.gameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current.Close();
                    break;
                case DialogShow.STACK:
                    current.Hide();
                    break;
            }
        }
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogOpened += OnOneDialogOpened;
            dialog.onDialogClosed += OnOneDialogClosed;
            dialogs.Push(dialog);
        }
        current = dialog;
        current.Show();
        onDialogsOpened?.Invoke();
    }

    public void WatchAds() => isWatch = true;

    public void CloseCurrentDialog() => current?.Close();

    public void CloseDialog(DialogType type)
    {
        if (current != null && current.dialogType == type) current.Close();
    }

    public bool IsDialogShowing() => current != null;

    public bool IsDialogShowing(DialogType type) => current != null && current.dialogType == type;

    void OnOneDialogOpened(Dialog dialog) => Orvo.Engine.Diagnostics.Log.Info($"Dialog {dialog.dialogType} opens.");

    void OnOneDialogClosed(Dialog dialog)
    {
        if (current != dialog) return;
        Orvo.Engine.Diagnostics.Log.Info($"Dialog {dialog.dialogType} closes.");
        current = null;
        if (dialogs.Count > 0) dialogs.Pop();
        if (dialogs.Count == 0) onDialogsClosed?.Invoke();

        if (finishCallback != null && finishOwner == dialog)
        {
            var callback = finishCallback;
            var watched = isWatch;
            finishCallback = null;
            finishOwner = null;
            isWatch = false;
            callback(watched);
        }

        if (dialogs.Count > 0)
        {
            current = dialogs.Peek();
            // One shown over it left it open: showing it again would replay its opening.
            if (!current.isShowing) current.Show();
            onDialogsOpened?.Invoke();
        }
    }

    static ButtonAds? FindWinAdsButton(Dialog dialog)
    {
        // Look inside the new dialog first: a closing one may still carry a button with the same tag.
        foreach (var b in dialog.gameObject.GetComponentsInChildren<ButtonAds>(true))
            if (b.gameObject.tag == WinAdsTag) return b;
        return GameObject.FindWithTag(WinAdsTag)?.GetComponent<ButtonAds>();
    }
}

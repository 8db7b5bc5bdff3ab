using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.UI;

/// <summary>What every dialog's template hands it: the animator with its hiding clip and the close button, when there is one.</summary>
public sealed record DialogParts(Animator? Animator = null, AnimationClip? Hiding = null, Button? Close = null) : ITreeParts;

/// <summary>
/// Base of the puzzle screens' dialogs. Opening and closing play the animator's "show" and "hide"
/// triggers; the animator must rest in "Idle" for the dialog to count as showing.
/// </summary>
public class Dialog : Component
{
    public const string IdleState = "Idle";
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    public Animator? anim { get; private set; }
    public AnimationClip? hidingAnimation { get; private set; }
    /// <summary>The dialog's close (×) button, when it has one.</summary>
    public Button? closeButton { get; private set; }

    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;
    public Action? onDialogCompleteClosed;
    public Action? onButtonCloseClicked;

    public DialogType dialogType;
    public bool enableAd = true;
    public bool enableEscape = true;
    public bool isShowing;

    /// <summary>Takes the frame its template built; a dialog with parts of its own takes both in one bind.</summary>
    public void Bind(DialogParts frame)
    {
        anim = frame.Animator;
        hidingAnimation = frame.Hiding;
        closeButton = frame.Close;
    }

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        closeButton?.onClick.AddListener(OnCloseClick);
    }

    protected override void Start()
    {
    }

    protected override void Update()
    {
        // Only the dialog in front answers the back key, and it takes the press: the framework root
        // reads it later in the frame and must not also open the quit dialog. A simple dialog over
        // this one (the quit question) is the root's to close.
        if (enableEscape && IsInFront() && OrvoGame.SimpleDialogView.Instance == null && Input.TakeKeyDown(Key.Escape)) OnBackKey();
    }

    /// <summary>The back key closes the dialog as its close button would.</summary>
    protected virtual void OnBackKey()
    {
        if (closeButton != null)
        {
            OnCloseClick();
            return;
        }
        Close();
        PlayButton();
    }

    public virtual void Show()
    {
        gameObject.SetActive(true);
        if (anim != null && IsIdle())
        {
            isShowing = true;
            anim.SetTrigger(ShowTrigger);
            onDialogOpened?.Invoke(this);
        }
    }

    public virtual void Close()
    {
        if (!isShowing) return;
        isShowing = false;
        if (anim != null && IsIdle() && hidingAnimation != null)
        {
            anim.SetTrigger(HideTrigger);
            Orvo.Engine.Routines.Timer.Schedule(this, hidingAnimation.length, DoClose);
        }
        else
        {
            DoClose();
        }
        onDialogClosed?.Invoke(this);
    }

    public virtual void OnDialogCompleteClosed()
    {
    }

    void DoClose()
    {
        if (gameObject.IsDestroyed) return;
        GameObject.Destroy(gameObject);
        OnDialogCompleteClosed();
        onDialogCompleteClosed?.Invoke();
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        isShowing = false;
    }

    public bool IsIdle() => anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName(IdleState);

    public bool IsShowing() => isShowing;

    public void PlayButton() => Sound.instance?.PlayButton();

    /// <summary>The close button's action.</summary>
    public void OnCloseClick()
    {
        onButtonCloseClicked?.Invoke();
        Close();
        PlayButton();
    }

    protected bool IsInFront() => DialogController.instance == null || DialogController.instance.current == this;
}

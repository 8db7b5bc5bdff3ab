using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>The generic message box: OK runs the opener's action, cancel closes it.</summary>
public sealed class SimpleDialogView : BaseView
{
    public static SimpleDialogView? Instance { get => Service<SimpleDialogView>.Value; private set => Service<SimpleDialogView>.Value = value; }

    public Button? okBtn;
    public Button? cancelBtn;
    public Text? messageText;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        var ctx = (SimpleDialogViewContext)context;
        okBtn = transform.Find("bg/Btn_ok")?.GetComponent<Button>();
        cancelBtn = transform.Find("bg/Btn_cancel")?.GetComponent<Button>();
        messageText ??= transform.Find("bg/message")?.GetComponent<Text>();
        if (messageText != null) messageText.text = ctx.message;
        okBtn?.onClick.AddListener(() => ctx.okCallback?.Invoke());
        cancelBtn?.onClick.AddListener(() => ContextManager.Instance.Pop());
    }

    public override void OnExit(BaseContext context)
    {
        base.OnExit(context);
        DestroySelf();
    }
}

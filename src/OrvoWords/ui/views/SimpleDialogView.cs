/*
 * Wires a message box from its context once, then hands its lifetime to the view stack. Bind has
 * to supply the widgets before the view is entered, because InitOnce leaves the text and both
 * buttons untouched when they are null.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>The generic message box: OK runs the opener's action, cancel closes it.</summary>
public sealed class SimpleDialogView : BaseView
{
    public static SimpleDialogView? Instance { get => Service<SimpleDialogView>.Value; private set => Service<SimpleDialogView>.Value = value; }

    public sealed record Parts(Text Message, Button Ok, Button Cancel) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so a dialog that has since taken Instance
        // in its Awake keeps it.
        if (Instance == this) Instance = null;
    }

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        var ctx = (SimpleDialogViewContext)context;
        if (parts == null) return;
        parts.Message.text = ctx.message;
        // OK runs the callback without popping, so closing the box is up to the callback; Cancel
        // pops the top context.
        parts.Ok.onClick.AddListener(() => ctx.okCallback?.Invoke());
        parts.Cancel.onClick.AddListener(() => ContextManager.Instance.Pop());
    }

    public override void OnExit(BaseContext context)
    {
        base.OnExit(context);
        DestroySelf();
    }
}

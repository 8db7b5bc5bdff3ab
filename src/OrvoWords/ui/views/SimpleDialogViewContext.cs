namespace OrvoGame;

/// <summary>Opens the two-button message box with an OK action.</summary>
public sealed class SimpleDialogViewContext : BaseContext
{
    public const string ViewPath = "View/SimpleDialogView";

    public SimpleDialogViewContext(string message, Action okCallback) : base(new UIType(ViewPath), null)
    {
        this.message = message;
        this.okCallback = okCallback;
    }

    public string message;
    public Action okCallback;
}

namespace OrvoGame;

/// <summary>Opens the wallet; one instance at a time.</summary>
public sealed class PaypalViewContext : BaseContext
{
    public const string ViewPath = "View/PaypalView";

    public PaypalViewContext() : base(new UIType(ViewPath), null)
    {
    }
}

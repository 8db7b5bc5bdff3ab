namespace OrvoGame;

/// <summary>Opens the one-time notice of how cash-out works.</summary>
public sealed class MoneyNoticeViewContext : BaseContext
{
    public const string ViewPath = "View/MoneyNoticeView";

    public MoneyNoticeViewContext() : base(new UIType(ViewPath), null)
    {
    }
}

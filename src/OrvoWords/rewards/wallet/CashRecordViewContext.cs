namespace OrvoGame;

/// <summary>Opens the player's cash-out history; one instance at a time.</summary>
public sealed class CashRecordViewContext : BaseContext
{
    public const string ViewPath = "View/CashRecordView";

    public CashRecordViewContext() : base(new UIType(ViewPath), null)
    {
    }
}

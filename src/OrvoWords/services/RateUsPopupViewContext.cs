namespace OrvoGame;

/// <summary>Opens the rating popup; the callback hears whether the player submitted a rating.</summary>
public sealed class RateUsPopupViewContext : BaseContext
{
    public const string ViewPath = "View/RateUsPopup";

    public RateUsPopupViewContext(Action<bool>? callback) : base(new UIType(ViewPath), null) => this.callback = callback;

    public Action<bool>? callback;
}

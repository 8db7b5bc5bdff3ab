namespace OrvoGame;

/// <summary>Opens the dollar reward view: the amount offered and who hears whether the video was watched.</summary>
public sealed class GetDollarsViewContext : BaseContext
{
    public const string ViewPath = "View/GetDollarsView";

    public GetDollarsViewContext(float dollarNum, Action<bool> finishCallback) : base(new UIType(ViewPath), null)
    {
        DollarNum = dollarNum;
        this.finishCallback = finishCallback;
    }

    /// <summary>The dollars offered.</summary>
    public float DollarNum;

    /// <summary>Told once, when the view closes: true when the rewarded video was watched.</summary>
    public Action<bool>? finishCallback;
}

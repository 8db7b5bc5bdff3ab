namespace OrvoGame;

/// <summary>Opens the challenge chooser; the callback hears the id of the chosen entry.</summary>
public sealed class ChallengeViewContext : BaseContext
{
    public const string ViewPath = "View/ChallengeView";

    public ChallengeViewContext(Action<string>? selectCallback) : base(new UIType(ViewPath), null) => this.selectCallback = selectCallback;

    public Action<string>? selectCallback;
}

/// <summary>A yes/no question whose yes opens the store page.</summary>
public sealed class RateDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        base.OnYesClick();
        CUtils.RateGame();
    }
}

/// <summary>Loads scene <see cref="gotoIndex"/> + 1 (the world map by default).</summary>
public sealed class ButtonPlay : MyButton
{
    public int gotoIndex = 1;
    public bool useScreenFader;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LoadScene(gotoIndex + 1, useScreenFader);
    }
}

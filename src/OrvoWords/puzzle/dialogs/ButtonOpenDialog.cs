/// <summary>Opens a dialog of a set type and show mode, without a finish callback.</summary>
public class ButtonOpenDialog : MyButton
{
    public DialogType dialogType;
    public DialogShow dialogShow = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        DialogController.instance?.ShowDialog(dialogType, dialogShow);
    }
}

using Orvo.Engine.UI;

/// <summary>A message with one OK button.</summary>
public class OkDialog : Dialog
{
    public Action? onOkClick;
    public Button? okButton;

    protected override void Awake()
    {
        base.Awake();
        okButton?.onClick.AddListener(OnOkClick);
    }

    public void OnOkClick()
    {
        PlayButton();
        onOkClick?.Invoke();
        Close();
    }
}

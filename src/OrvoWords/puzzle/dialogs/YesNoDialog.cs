using Orvo.Engine.UI;

/// <summary>A question with yes and no buttons.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;
    public Button? yesButton;
    public Button? noButton;

    protected override void Awake()
    {
        base.Awake();
        yesButton?.onClick.AddListener(OnYesClick);
        noButton?.onClick.AddListener(OnNoClick);
    }

    public virtual void OnYesClick()
    {
        onYesClick?.Invoke();
        PlayButton();
        Close();
    }

    public virtual void OnNoClick()
    {
        onNoClick?.Invoke();
        PlayButton();
        Close();
    }
}

using Orvo.Engine.Core;
using Orvo.Engine.UI;

/// <summary>Base of the small buttons of the puzzle screens: a click plays the button sound.</summary>
public class MyButton : Component
{
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnButtonClick);
    }

    public virtual void OnButtonClick() => Sound.instance?.PlayButton();
}

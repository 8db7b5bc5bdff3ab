using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>Put beside a button: a click plays the button sound and opens the settings view.</summary>
public sealed class SettingButtonClick : Component
{
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Click);

    public void Click()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        // The view's own backdrop keeps taps off this button, but a key or a script may click twice.
        if (ContextManager.Instance.Peek() is SettingViewContext) return;
        ContextManager.Instance.Push(new SettingViewContext());
    }
}

using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>A button that opens the wallet, from any screen; a wallet already open is not opened twice.</summary>
public sealed class PaypalClick : Component
{
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        Open();
    }

    /// <summary>Pushes the wallet unless it is on the stack already (on top, or under the history).</summary>
    public static void Open()
    {
        if (PaypalView.IsOpen) return;
        ContextManager.Instance.Push(new PaypalViewContext());
    }
}

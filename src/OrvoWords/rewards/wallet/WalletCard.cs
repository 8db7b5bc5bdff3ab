using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>One card of the wallet: the card button, its address field and its submit button.</summary>
public sealed record WalletCard(Button Card, InputField Input, Button Ok)
{
    public RectTransform Rect => Card.rectTransform;
}

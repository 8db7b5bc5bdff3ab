using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// One card of the wallet: the card's face (what lifts), the button behind its controls, its address field and
/// its submit button. The field and Submit are not under the card button, so a press on them stays theirs.
/// </summary>
public sealed record WalletCard(RectTransform Face, Button Card, InputField Input, Button Ok) : ITreeParts;

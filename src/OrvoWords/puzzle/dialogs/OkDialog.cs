/*
 * Ties one OK button to the click sound, an optional callback and the base dialog's close.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;

/// <summary>A message with one OK button.</summary>
public class OkDialog : Dialog<OkDialog.Parts>
{
    public sealed record Parts(Button Ok) : ITreeParts;

    public Action? onOkClick;

    protected override void Awake()
    {
        base.Awake();
        parts?.Ok.onClick.AddListener(OnOkClick);
    }

    public void OnOkClick()
    {
        PlayButton();
        // Runs before Close begins the hiding.
        onOkClick?.Invoke();
        Close();
    }
}

/*
 * Routes each button to its optional callback, then plays the sound and closes the dialog
 * whichever was chosen.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;

/// <summary>A question with yes and no buttons.</summary>
public class YesNoDialog : Dialog<YesNoDialog.Parts>
{
    public sealed record Parts(Button Yes, Button No) : ITreeParts;

    /// <summary>
    /// QuitGameDialog fills this in its Awake only when it is still null, so an action set earlier
    /// wins.
    /// </summary>
    public Action? onYesClick;
    public Action? onNoClick;

    protected override void Awake()
    {
        base.Awake();
        parts?.Yes.onClick.AddListener(OnYesClick);
        parts?.No.onClick.AddListener(OnNoClick);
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

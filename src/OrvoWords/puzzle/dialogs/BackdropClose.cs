using Orvo.Engine.Core;
using Orvo.Engine.Events;

/// <summary>A tap on a dialog's dimmed backdrop, outside its card, closes the dialog.</summary>
public sealed class BackdropClose : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var dialog = GetComponentInParent<Dialog>();
        if (dialog == null || DialogController.instance?.current != dialog) return;
        dialog.Close();
    }
}
